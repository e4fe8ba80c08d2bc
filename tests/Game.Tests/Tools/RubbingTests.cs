using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;
using Xunit.Abstractions;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>The crown repair counts touches (a tenth of the way each), so it shows what rubbing is worth: a child who
/// keeps her finger down and scrubs at her own pace is counted as touching again and again; one who holds still is
/// counted once.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RubbingTests : IDisposable
{
    /// <summary>Game seconds of steady rubbing a step may take before a child gives up.</summary>
    private const float MostRubSeconds = 3f;

    private readonly ShippedLevel crown = new("CrownRepair");
    private readonly Finger finger;
    private readonly ITestOutputHelper output;

    public RubbingTests(ITestOutputHelper output)
    {
        this.output = output;
        finger = new Finger(crown.World);
    }

    public void Dispose() => crown.Dispose();

    /// <summary>The crown's steps in order: button, tool, what it rubs, how far either side of its middle the tip goes
    /// (staying on it), and the tool's looping sound.</summary>
    private static readonly RubStep[] Steps =
    [
        new("btn_soap", "tool_soap", "foam", 150f, "crown_soap.wav"),
        new("btn_shower", "tool_shower", "foam", 150f, "shower.wav"),
        new("btn_towel", "tool_towel", "water", 150f, "towel.wav"),
        new("btn_filler", "tool_filler", "crack", 40f, "crack_filler.wav"),
    ];

    [Fact]
    public void Every_step_of_the_crown_is_done_by_steady_rubbing_within_three_seconds_and_its_sound_starts_once()
    {
        var seconds = new List<string>();
        foreach (var step in Steps)
        {
            var tool = crown.Find(step.Tool);
            var middle = ShippedLevel.Centre(crown.Find(step.Target));
            var grip = tool.GetComponent<ToolGrip>()!;
            var startsBefore = crown.World.Audio.Count(step.Sound);
            TakeFromItsButton(step.Button, tool);

            // Put down on the target in one move, then rubbed from side to side there without lifting.
            finger.Jump(grip.FingerFor(middle - new Vector2(step.Reach, 0f)));
            var rubbed = finger.Rub(grip.FingerFor(middle + new Vector2(step.Reach, 0f)), grip.FingerFor(middle - new Vector2(step.Reach, 0f)), () => !tool.ActiveSelf, mostSeconds: 10f);
            seconds.Add($"{step.Tool} {rubbed:0.00} s");

            Assert.False(tool.ActiveSelf, $"{step.Tool} is not done after {rubbed:0.0} s of rubbing");
            Assert.True(rubbed < MostRubSeconds, $"{step.Tool} took {rubbed:0.00} s of rubbing: {string.Join(", ", seconds)}");
            Assert.Equal(1, crown.World.Audio.Count(step.Sound) - startsBefore);

            finger.Up();
            crown.World.Run(1f);
            Assert.True(crown.NothingHeld);
        }

        // The rubbing is over: the gems, placed by hand, come last.
        output.WriteLine(string.Join(", ", seconds));
        Assert.True(crown.Find("btn_gems").GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true }, "the filler does not light the gems' button");
        Assert.Empty(crown.World.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holding_the_tool_still_on_its_target_counts_no_more_however_long(bool slidThere)
    {
        var tool = crown.Find("tool_soap");
        var foam = crown.Find("foam").GetComponent<Image>()!;
        var onFoam = tool.GetComponent<ToolGrip>()!.FingerFor(ShippedLevel.Centre(crown.Find("foam")));
        TakeFromItsButton("btn_soap", tool);
        if (slidThere)
        {
            finger.Slide(onFoam);
        }
        else
        {
            finger.Jump(onFoam);
        }

        Settle();
        var afterArriving = foam.Color.A;

        crown.World.Run(5f);

        Assert.Equal(afterArriving, foam.Color.A);
        if (!slidThere)
        {
            Assert.Equal(0.1f, afterArriving, 4);
        }

        Assert.True(tool.ActiveSelf);
        Assert.Same(tool, crown.World.Runtime.Ui.PressObjectOf(finger.Id));
    }

    [Fact]
    public void Rubbing_lets_the_tool_sound_go_on_and_a_real_new_touch_starts_it_again()
    {
        var tool = crown.Find("tool_soap");
        var foam = crown.Find("foam");
        var toolSound = SoundManager.Instance!.AudioSource_one!;
        var grip = tool.GetComponent<ToolGrip>()!;
        var onFoam = grip.FingerFor(ShippedLevel.Centre(foam));
        var offFoam = onFoam - new Vector2(600f, 0f);
        TakeFromItsButton("btn_soap", tool);

        // In one move, so as not to brush the foam on the way.
        finger.Jump(offFoam);
        Settle();
        Assert.Equal(0, Starts());

        // One move onto the foam is a real touch; rubbing there renews it a few times.
        finger.Jump(onFoam);
        Settle();
        Assert.Equal(1, Starts());
        var rubbed = finger.Rub(onFoam - new Vector2(80f, 0f), onFoam + new Vector2(80f, 0f), () => foam.GetComponent<Image>()!.Color.A >= 0.35f, mostSeconds: 3f);
        Assert.True(foam.GetComponent<Image>()!.Color.A >= 0.35f, $"{rubbed:0.0} s of rubbing counted no touches");
        Assert.Equal(1, Starts());
        Assert.True(toolSound.IsPlaying);

        // Off and back on without lifting: a real touch again.
        finger.Jump(offFoam);
        Settle();
        finger.Jump(onFoam);
        Settle();
        Assert.Equal(2, Starts());

        // Lifted, then the tool taken again from where it waits and put down on the foam.
        finger.Up();
        crown.World.Run(0.5f);
        finger.Down(ShippedLevel.Centre(tool));
        Settle();
        finger.Jump(offFoam);
        Settle();
        finger.Jump(onFoam);
        Settle();
        Assert.Equal(3, Starts());
        Assert.True(tool.ActiveSelf, "the step finished early: the counts above are not what they seem");
        Assert.Empty(crown.World.Errors);

        int Starts() => crown.World.Audio.Count("crown_soap.wav");
    }

    /// <summary>Runs until physics has seen the last move: it steps before the frame's pointer events, and a frame
    /// shorter than its step may have no step at all.</summary>
    private void Settle() => crown.World.Frames(3);

    /// <summary>Presses the button and keeps the finger down until the tool that comes out has it.</summary>
    private void TakeFromItsButton(string buttonId, SceneObject tool)
    {
        var button = crown.Find(buttonId);
        Assert.True(button.GetComponent<Button>()!.Answers, $"{buttonId} is not lit");
        finger.Down(ShippedLevel.Centre(button));
        Settle();
        Assert.Same(tool, crown.World.Runtime.Ui.PressObjectOf(finger.Id));
    }

    private sealed record RubStep(string Button, string Tool, string Target, float Reach, string Sound);
}
