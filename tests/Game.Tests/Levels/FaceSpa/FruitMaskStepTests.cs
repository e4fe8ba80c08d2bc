using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels.FaceSpa;

/// <summary>
/// The face spa as the child plays it past the towel: her tired face is gone with the clay mask, the fruit button
/// puts the mask on and brings out the cucumber slices, and the timer starts only once a slice lies on each eye,
/// whichever she drops where.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FruitMaskStepTests : IDisposable
{
    private readonly GameWorld world = new();

    public FruitMaskStepTests()
    {
        // The bot plays the steam, the clay mask and the towel, and stops at the fruit button.
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, "face-spa.json"));
        script.Steps.RemoveRange(3, script.Steps.Count - 3);
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(script.Scene));
        var bot = new AutoplayBot(world.Runtime, script);
        var fruit = Object("btn_fruit").GetComponent<Button>()!;
        for (var frame = 0; frame < 60f / GameWorld.Frame && !fruit.Answers; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
        }

        Assert.True(fruit.Answers, bot.Message ?? "the fruit button never lit");
        world.Run(1f);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Her_tired_face_is_wiped_away_with_the_clay_mask()
    {
        var tired = Object("tiredFace").GetComponent<Image>()!;
        var mask = tired.Mask!;
        for (var y = 0; y < mask.Height; y += 8)
        {
            for (var x = 0; x < mask.Width; x += 8)
            {
                Assert.Equal(0f, mask.ShownAt(x, y));
            }
        }

        Assert.False(Object("tool_towel").ActiveSelf, "the used towel is put away");
    }

    [Fact]
    public void The_timer_waits_for_a_slice_on_each_eye_and_the_slices_find_their_eyes_whatever_the_drop()
    {
        var timer = Object("fruitTimer");
        world.Tap(Object("btn_fruit"));
        world.Run(0.5f);
        Assert.True(Object("fruitMaskOn").ActiveInHierarchy, "the mask goes on at the press");
        Assert.True(Object("cucumberPlate").ActiveInHierarchy);

        // Both near her right eye: the second finds the left one free.
        var right = Object("eyeSpotRight").Transform.Position;
        world.Drag(Object("cucumber1"), new Vector2(right.X + 30f, right.Y - 20f));
        world.Run(0.5f);
        Assert.False(timer.ActiveSelf, "one slice is not enough");

        world.Drag(Object("cucumber2"), new Vector2(right.X - 20f, right.Y + 10f));
        world.Run(0.5f);
        Assert.True(timer.ActiveSelf, "the second slice starts the timer");

        var spots = new[] { Object("eyeSpotLeft"), Object("eyeSpotRight") }.Select(s => Flat(s.Transform.Position)).ToList();
        var slices = new[] { Object("cucumber1"), Object("cucumber2") }.Select(s => Flat(s.Transform.Position)).ToList();
        Assert.True(Vector2.Distance(slices[0], spots[1]) < 1f, "the first slice stays on the eye it was dropped at");
        Assert.True(Vector2.Distance(slices[1], spots[0]) < 1f, "the second glides to the other eye");

        world.Run(9f);
        Assert.False(Object("fruitGroup").ActiveSelf, "the mask and its slices go when the timer ends");
        Assert.True(Object("btn_soap").GetComponent<Button>()!.Interactable);
        Assert.Empty(world.Errors);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private SceneObject Object(string id) => SceneLookup.Find(world.Runtime, id) ?? throw new InvalidOperationException(id);
}
