using System.Globalization;
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using Xunit.Abstractions;

namespace SparkleSalon.Game.Tests.Robustness;

/// <summary>
/// Every scene in the build list under a few thousand seeded random pointer events: several fingers at once,
/// taps on whatever takes a press (navigation included, so the monkey follows into other scenes and is sent
/// back), presses that wander and drag, releases outside the window. Afterwards no error line may have been
/// logged, no finger may still be held and no button may be stuck pressed. A failure names its seed; set
/// SPARKLE_MONKEY_SEED to replay it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int EventsPerScene = 3000;
    private const int Fingers = 5;

    /// <summary>Events spent in other scenes before the monkey goes back to the one under test.</summary>
    private const int StrayEvents = 150;

    public static TheoryData<int> BuildIndexes() => new(Enumerable.Range(0, ShippedScenes.BuildOrder.Count));

    [Theory]
    [MemberData(nameof(BuildIndexes))]
    public void A_monkey_leaves_no_error_no_held_finger_and_no_pressed_button(int buildIndex)
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable("SPARKLE_MONKEY_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var asked)
            ? asked
            : 7919 * (buildIndex + 1);
        var random = new Random(seed);
        using var world = new GameWorld(seed: seed);
        var ui = world.Runtime.Ui;
        var held = new Vector2?[Fingers];
        var targets = new List<SceneObject>();
        var strayed = 0;
        var visited = new SortedSet<string>(StringComparer.Ordinal);
        var taps = 0;

        // Loads finish on the frame they are asked for, so a seed replays the same frames on any machine.
        world.Runtime.Scenes.WaitForAsyncLoads = true;
        world.Runtime.Scenes.LoadSceneNow(buildIndex);
        world.Frames(2);
        var context = $"scene {buildIndex} ({ShippedScenes.SceneNameOf(ShippedScenes.BuildOrder[buildIndex])}), seed {seed} (SPARKLE_MONKEY_SEED={seed} replays it)";

        for (var step = 0; step < EventsPerScene; step++)
        {
            if (world.Runtime.Scenes.ActiveSceneIndex != buildIndex && ++strayed > StrayEvents)
            {
                ReleaseAll(ui, held);
                world.Runtime.Scenes.LoadSceneNow(buildIndex);
                strayed = 0;
            }

            visited.Add(world.Runtime.Scenes.ActiveSceneName);
            var finger = random.Next(Fingers);
            var roll = random.Next(100);
            if (roll < 30)
            {
                // A tap on something that takes presses, as a child would aim it.
                if (PickTarget(world, targets, random) is { } target)
                {
                    var at = world.ScreenPointOf(target) + Jitter(random, 12f);
                    ui.PointerDown(finger, at);
                    ui.PointerUp(finger, at);
                    held[finger] = null;
                    taps++;
                }
            }
            else if (roll < 55)
            {
                var at = PickTarget(world, targets, random) is { } target && random.Next(2) == 0 ? world.ScreenPointOf(target) : AnyPoint(random);
                ui.PointerDown(finger, at);
                held[finger] = at;
            }
            else if (roll < 85)
            {
                if (held[finger] is { } from)
                {
                    // Mostly small strokes (a drag), sometimes a jump across the screen.
                    var to = random.Next(5) == 0 ? AnyPoint(random) : from + Jitter(random, 60f);
                    ui.PointerMove(finger, to);
                    held[finger] = to;
                }
            }
            else
            {
                ui.PointerUp(finger, held[finger] ?? AnyPoint(random));
                held[finger] = null;
            }

            var frames = random.Next(3);
            for (var i = 0; i < frames; i++)
            {
                world.Tick();
            }
        }

        ReleaseAll(ui, held);
        world.Run(1f);
        output.WriteLine($"{context}: {taps} taps on targets; scenes visited: {string.Join(", ", visited)}");

        Assert.True(world.Errors.Count == 0, $"{context}: {string.Join(Environment.NewLine, world.Errors)}");
        for (var finger = 0; finger < Fingers; finger++)
        {
            Assert.False(ui.IsPointerDown(finger), $"{context}: finger {finger} is still held after its release");
        }

        var pressed = AllObjects(world).Where(o => o.GetComponent<Button>() is { IsPressed: true }).Select(o => o.Name).ToList();
        Assert.True(pressed.Count == 0, $"{context}: buttons stuck pressed: {string.Join(", ", pressed)}");
    }

    private static void ReleaseAll(UiSystem ui, Vector2?[] held)
    {
        for (var finger = 0; finger < held.Length; finger++)
        {
            if (held[finger] is { } at)
            {
                ui.PointerUp(finger, at);
                held[finger] = null;
            }
        }
    }

    /// <summary>A live object with a press, click or drag handler, or null when the scene shows none.</summary>
    private static SceneObject? PickTarget(GameWorld world, List<SceneObject> targets, Random random)
    {
        targets.Clear();
        targets.AddRange(AllObjects(world).Where(o => o.ActiveInHierarchy && o.Components.Any(c =>
            c.Enabled && c is IPointerDownHandler or IPointerClickHandler or IDragHandler or IBeginDragHandler)));
        return targets.Count == 0 ? null : targets[random.Next(targets.Count)];
    }

    private static IEnumerable<SceneObject> AllObjects(GameWorld world)
    {
        var pending = new Stack<SceneObject>(world.Runtime.Scenes.Roots.Where(r => r.IsAlive()));
        while (pending.Count > 0)
        {
            var next = pending.Pop();
            yield return next;
            foreach (var child in next.Children)
            {
                pending.Push(child);
            }
        }
    }

    /// <summary>Anywhere on the screen, now and then a little outside it.</summary>
    private static Vector2 AnyPoint(Random random) =>
        new((random.NextSingle() * 2000f) - 40f, (random.NextSingle() * 1160f) - 40f);

    private static Vector2 Jitter(Random random, float reach) =>
        new(((random.NextSingle() * 2f) - 1f) * reach, ((random.NextSingle() * 2f) - 1f) * reach);
}
