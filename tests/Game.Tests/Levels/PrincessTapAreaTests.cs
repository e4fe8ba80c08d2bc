using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>
/// Her tap area only has the presses nothing else wants: all through every level, played by its script, a press
/// anywhere on her lands where it would land without the tap area whenever something else would take it (a tool,
/// a target, a drop, a button).
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PrincessTapAreaTests
{
    private const int FramesBetweenLooks = 32;
    private const int Columns = 6;
    private const int Rows = 8;

    [Theory]
    [MemberData(nameof(AutoplayTests.Scripts), MemberType = typeof(AutoplayTests))]
    public void A_press_meant_for_anything_else_never_lands_on_her(string playScript)
    {
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, playScript));
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(script.Scene));
        var bot = new AutoplayBot(world.Runtime, script);
        var stolen = new SortedSet<string>(StringComparer.Ordinal);
        var looked = 0;
        for (var frame = 0; frame < 300f / GameWorld.Frame && !bot.ReachedEnd && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
            if (frame % FramesBetweenLooks == 0)
            {
                looked += Look(world, stolen);
            }
        }

        Assert.True(bot.ReachedEnd, bot.Message ?? "still running");
        Assert.True(looked > 0 || script.Scene == "CrownRepair", "her tap area was looked at");
        Console.Error.WriteLine($"TAPDEBUG {playScript} looked={looked} frames"); Assert.True(stolen.Count == 0, $"{playScript}: her tap area takes presses meant for {string.Join(", ", stolen)}");
    }

    /// <summary>Presses a grid of points over each tap area, with it and without it; gives how many it pressed.</summary>
    private static int Look(GameWorld world, SortedSet<string> stolen)
    {
        var pressed = 0;
        var ui = world.Runtime.Ui;
        foreach (var tapArea in TapAreas(world))
        {
            var (min, max) = tapArea.Transform.CanvasBounds;
            for (var column = 0; column < Columns; column++)
            {
                for (var row = 0; row < Rows; row++)
                {
                    var point = new Vector2(
                        float.Lerp(min.X, max.X, (column + 0.5f) / Columns),
                        float.Lerp(min.Y, max.Y, (row + 0.5f) / Rows));
                    var with = ui.Raycast(point)?.SceneObject;
                    tapArea.RaycastTarget = false;
                    var without = ui.Raycast(point)?.SceneObject;
                    tapArea.RaycastTarget = true;
                    pressed++;
                    if (TakesPresses(without) is { } taker && with != without)
                    {
                        stolen.Add(taker.Path);
                    }
                }
            }
        }

        return pressed;
    }

    private static IEnumerable<Image> TapAreas(GameWorld world) =>
        world.Runtime.Scenes.Roots.SelectMany(Everything)
            .Where(o => o.ActiveInHierarchy && o.GetComponent<PrincessLife>() is { IsActiveAndEnabled: true })
            .Select(o => SceneLookup.Find(world.Runtime, o.SceneId + "/tapArea")?.GetComponent<Image>())
            .OfType<Image>()
            .Where(i => i.IsActiveAndEnabled);

    /// <summary>The object a press there goes to, from the hit up its parents, if any.</summary>
    private static SceneObject? TakesPresses(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o.Components.Any(c => c.IsActiveAndEnabled && c is IPointerDownHandler or IPointerClickHandler or IDragHandler))
            {
                return o;
            }
        }

        return null;
    }

    private static IEnumerable<SceneObject> Everything(SceneObject sceneObject) =>
        sceneObject.Children.SelectMany(Everything).Prepend(sceneObject);
}
