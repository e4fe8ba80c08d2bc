using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>What a child does that the game was not built around, in the shipped hair salon and at its end screen.
/// Whatever the gesture, afterwards no finger is left held and the log has no error line; each case says what else
/// it leaves.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GestureLimitsTests
{
    /// <summary>Far longer than the hair salon takes the bot.</summary>
    private const float MostGameSeconds = 300f;

    [Theory]
    [InlineData("tool released outside the window")]
    [InlineData("second finger presses the button of the held tool")]
    [InlineData("drag starts on the button of a tool already out")]
    [InlineData("Done pressed twice in one frame")]
    [InlineData("Done pressed again as the selection screen comes")]
    [InlineData("Done pressed while the end screen is revealed")]
    [InlineData("Done pressed in the frame it shows")]
    public void A_gesture_at_the_limits_behaves_sensibly(string gesture)
    {
        using var salon = new ShippedLevel("HairSalon");
        switch (gesture)
        {
            case "tool released outside the window":
                ReleasedOutsideTheWindow(salon);
                break;
            case "second finger presses the button of the held tool":
                SecondFingerOnTheButton(salon);
                break;
            case "drag starts on the button of a tool already out":
                DragFromTheButtonOfAToolOut(salon);
                break;
            default:
                DonePressed(salon, gesture);
                break;
        }

        Assert.True(salon.NothingHeld, "a finger is still held after every finger was lifted");
        Assert.True(salon.World.Errors.Count == 0, string.Join(Environment.NewLine, salon.World.Errors));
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
        AssertInFinger(tool, first);
        second.Up();
        first.Slide(new Vector2(-250f, 250f));
        AssertInFinger(tool, first);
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

        finger.Down(ShippedLevel.Centre(button));
        finger.Slide(new Vector2(-200f, 300f));
        AssertInFinger(tool, finger);
        finger.Up();
        salon.World.Tick();

        Assert.Equal(1, clicks());
        Assert.Equal(home, tool.Transform.Position);
    }

    /// <summary>The selection screen loads once and stays; a press before Done shows does nothing.</summary>
    private static void DonePressed(ShippedLevel salon, string gesture)
    {
        var world = salon.World;
        var revealing = gesture == "Done pressed while the end screen is revealed";
        var done = ReachTheEndScreen(salon, untilDoneShows: !revealing);
        var loads = new List<string>();
        world.Runtime.Scenes.SceneActivated += scene => loads.Add(scene.Name);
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
                Assert.Equal("HairSalon", world.Runtime.Scenes.ActiveSceneName);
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
    private static SceneObject ReachTheEndScreen(ShippedLevel salon, bool untilDoneShows)
    {
        var world = salon.World;
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, "hair-salon.json"));
        var bot = new AutoplayBot(world.Runtime, script);
        var endScreen = salon.Find("endScreen");
        var done = salon.Find("endScreen/doneButton");
        bool There() => (untilDoneShows ? done.ActiveInHierarchy : endScreen.ActiveInHierarchy) && salon.NothingHeld;
        for (var frame = 0; frame < MostGameSeconds / GameWorld.Frame && !There() && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
        }

        Assert.True(There(), bot.Message ?? "the bot never reached the end screen");
        Assert.Empty(world.Errors);
        return done;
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

    private static void AssertInFinger(SceneObject tool, Finger finger)
    {
        var tip = ShippedLevel.TipOf(tool);
        var lift = tool.GetComponent<ToolGrip>()!.lift;
        Assert.Equal(finger.Position.X, tip.X, 0.05f);
        Assert.Equal(finger.Position.Y + lift, tip.Y, 0.05f);
    }
}
