using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>What a child does that the game was not built around, with the shipped tools and end screens.
/// Whatever the gesture, afterwards no finger is left held and the log has no error line; each case says what else
/// it leaves.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GestureLimitsTests
{
    /// <summary>Far longer than any level takes the bot.</summary>
    private const float MostGameSeconds = 300f;

    /// <summary>The tool cases play in the hair salon; Done is pressed on the face spa's end screen, one of those whose
    /// Done button waits for its component to be switched on.</summary>
    [Theory]
    [InlineData("tool released outside the window", "HairSalon")]
    [InlineData("second finger presses the button of the held tool", "HairSalon")]
    [InlineData("drag starts on the button of a tool already out", "HairSalon")]
    [InlineData("Done pressed twice in one frame", "FaceSpa")]
    [InlineData("Done pressed again as the selection screen comes", "FaceSpa")]
    [InlineData("Done pressed while the end screen is revealed", "FaceSpa")]
    [InlineData("Done pressed as soon as it shows", "FaceSpa")]
    [InlineData("Done pressed as soon as it shows", "HairSalon")]
    public void A_gesture_at_the_limits_behaves_sensibly(string gesture, string scene)
    {
        using var level = new ShippedLevel(scene);
        switch (gesture)
        {
            case "tool released outside the window":
                ReleasedOutsideTheWindow(level);
                break;
            case "second finger presses the button of the held tool":
                SecondFingerOnTheButton(level);
                break;
            case "drag starts on the button of a tool already out":
                DragFromTheButtonOfAToolOut(level);
                break;
            default:
                DonePressed(level, gesture);
                break;
        }

        Assert.True(level.NothingHeld, "a finger is still held after every finger was lifted");
        Assert.True(level.World.Errors.Count == 0, string.Join(Environment.NewLine, level.World.Errors));
    }

    /// <summary>The tool goes home and waits there for the next press.</summary>
    private static void ReleasedOutsideTheWindow(ShippedLevel salon)
    {
        var tool = salon.Find("tool_shampoo");
        var home = tool.Transform.Position;
        var finger = new Finger(salon.World);
        finger.Down(ShippedLevel.Centre(salon.Find("btn_shampoo")));
        finger.Slide(new Vector2(-900f, 500f));

        // Off the window's top-left corner, where the mouse went on and the button came up.
        finger.UpAtScreen(new Vector2(-150f, -80f));
        salon.World.Tick();

        Assert.Equal(home, tool.Transform.Position);
        Assert.True(tool.ActiveSelf);
        Assert.Null(salon.World.Runtime.Ui.PressObjectOf(finger.Id));
    }

    /// <summary>The tool stays in the first finger (the button clicked once); the second finger takes nothing.</summary>
    private static void SecondFingerOnTheButton(ShippedLevel salon)
    {
        var button = salon.Find("btn_shampoo");
        var tool = salon.Find("tool_shampoo");
        var home = tool.Transform.Position;
        var clicks = CountClicks(button);
        var first = new Finger(salon.World, 1);
        var second = new Finger(salon.World, 2);
        first.Down(ShippedLevel.Centre(button));
        first.Slide(new Vector2(-200f, 200f));

        second.Down(ShippedLevel.Centre(button));
        second.Slide(ShippedLevel.Centre(button) + new Vector2(-150f, -150f));
        first.Slide(new Vector2(-300f, 100f));

        Assert.Same(tool, salon.World.Runtime.Ui.PressObjectOf(first.Id));
        Assert.Same(button, salon.World.Runtime.Ui.PressObjectOf(second.Id));
        ShippedLevel.AssertHeldByItsTip(tool, first);
        second.Up();
        first.Slide(new Vector2(-250f, 250f));
        ShippedLevel.AssertHeldByItsTip(tool, first);
        first.Up();
        salon.World.Tick();

        Assert.Equal(1, clicks());
        Assert.Equal(home, tool.Transform.Position);
    }

    /// <summary>The waiting tool comes to the finger as if it had come out of the button then; no second click.</summary>
    private static void DragFromTheButtonOfAToolOut(ShippedLevel salon)
    {
        var button = salon.Find("btn_shampoo");
        var tool = salon.Find("tool_shampoo");
        var home = tool.Transform.Position;
        var clicks = CountClicks(button);
        var finger = new Finger(salon.World, 4);
        finger.Down(ShippedLevel.Centre(button));
        finger.Up();
        salon.World.Run(1f);
        Assert.Equal(home, tool.Transform.Position);

        // The waiting tool covers most of its button: this press lands on the button beside it.
        finger.Down(PointOnButtonBeside(salon, button, tool));
        finger.Slide(new Vector2(-200f, 300f));
        ShippedLevel.AssertHeldByItsTip(tool, finger);
        finger.Up();
        salon.World.Tick();

        Assert.Equal(1, clicks());
        Assert.Equal(home, tool.Transform.Position);
    }

    /// <summary>The selection screen loads once and stays; a press before Done shows does nothing.</summary>
    private static void DonePressed(ShippedLevel level, string gesture)
    {
        var world = level.World;
        var scene = world.Runtime.Scenes.ActiveSceneName;
        var revealing = gesture == "Done pressed while the end screen is revealed";
        var done = ReachTheEndScreen(level, untilDoneShows: !revealing);
        var loads = new List<string>();
        world.Runtime.Scenes.SceneActivated += activated => loads.Add(activated.Name);
        var finger = new Finger(world, 2);
        var at = ShippedLevel.Centre(done);

        switch (gesture)
        {
            case "Done pressed twice in one frame":
                Tap(finger, at);
                Tap(finger, at);
                world.Tick();
                break;
            case "Done pressed again as the selection screen comes":
                Tap(finger, at);
                world.Tick();
                Tap(finger, at);
                world.Tick();
                break;
            case "Done pressed while the end screen is revealed":
                Assert.False(done.ActiveInHierarchy);
                Tap(finger, at);
                world.Run(0.5f);
                Assert.Empty(loads);
                Assert.Equal(scene, world.Runtime.Scenes.ActiveSceneName);
                RunUntil(world, () => done.ActiveInHierarchy, 10f);
                Tap(finger, ShippedLevel.Centre(done));
                world.Tick();
                break;
            default:
                Assert.True(done.ActiveInHierarchy);
                Tap(finger, at);
                world.Tick();
                break;
        }

        world.Run(3f);
        Assert.Equal(new[] { "SelectionScreen" }, loads);
        Assert.Equal("SelectionScreen", world.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>Lets the bot play the level until the end screen shows (and, if asked, its Done button), then takes
    /// the bot's hands off; gives the Done button.</summary>
    private static SceneObject ReachTheEndScreen(ShippedLevel level, bool untilDoneShows)
    {
        var world = level.World;
        var sceneIndex = world.Runtime.Scenes.ActiveSceneIndex;
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, Path.GetFileName(ShippedScenes.BuildOrder[sceneIndex])));
        var bot = new AutoplayBot(world.Runtime, script);
        var endScreen = level.Find("endScreen");
        var done = level.Find("endScreen/doneButton");
        bool There() => (untilDoneShows ? done.ActiveInHierarchy : endScreen.ActiveInHierarchy) && level.NothingHeld;
        for (var frame = 0; frame < MostGameSeconds / GameWorld.Frame && !There() && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
        }

        Assert.True(There(), bot.Message ?? "the bot never reached the end screen");
        Assert.Empty(world.Errors);
        return done;
    }

    /// <summary>A point where a press reaches <paramref name="button"/> and not <paramref name="tool"/> over it.</summary>
    private static Vector2 PointOnButtonBeside(ShippedLevel salon, SceneObject button, SceneObject tool)
    {
        var (min, max) = button.Transform.CanvasBounds;
        for (var x = min.X + 2f; x < max.X; x += 4f)
        {
            var point = new Vector2(x, (min.Y + max.Y) / 2f);
            for (var hit = salon.World.Runtime.Ui.Raycast(point)?.SceneObject; hit is not null; hit = hit.Parent)
            {
                if (hit == button)
                {
                    return point;
                }
            }
        }

        throw new InvalidOperationException($"{tool.Name} covers all of {button.Name}");
    }

    private static void Tap(Finger finger, Vector2 at)
    {
        finger.Down(at);
        finger.Up();
    }

    private static void RunUntil(GameWorld world, Func<bool> condition, float mostSeconds)
    {
        for (var frame = 0; frame < mostSeconds / GameWorld.Frame && !condition(); frame++)
        {
            world.Tick();
        }

        Assert.True(condition(), $"still waiting after {mostSeconds} s");
    }

    private static Func<int> CountClicks(SceneObject button)
    {
        var clicks = 0;
        button.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        return () => clicks;
    }
}
