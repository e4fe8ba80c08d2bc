/*
 * Covers the three kinds of rule in scene3Triggerscripts: eye tools that work per stroke, a blush
 * brush that works while held, and the hair-wash rules it also carries. Each test sets up a
 * MakeUpTriggerFixture, drives it with Touch or Hold, and checks the layer's alpha, the hand-over
 * to the next tool and the recorded sounds. The completions differ in what they hide and in which
 * controller's particles they play, so those checks are not interchangeable.
 */
using System.Numerics;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.MakeUp;

[Collection(GameStaticsCollection.Name)]
public sealed class Scene3TriggerscriptsTests
{
    /// <summary>
    /// Here the last number is the count of extra strokes, not a total. From 0.5, two strokes give
    /// 0.9, still under 0.98, and the third gives 1.1; from 0.8 the very first stroke completes.
    /// </summary>
    [Theory]
    [InlineData("03", "EyeLinear", 0f, 4, 1)]
    [InlineData("13", "maskara", 0f, 4, 1)]
    [InlineData("13", "maskara", 0.8f, 0, 1)]
    [InlineData("03", "EyeLinear", 0.5f, 2, 1)]
    public void An_eye_stroke_deepens_the_layer_by_a_fifth_and_the_stroke_that_reaches_098_completes(string toolName, string targetName, float startAlpha, int stillGoing, int done)
    {
        using var fixture = new MakeUpTriggerFixture(toolName, targetName, targetAlpha: startAlpha);

        fixture.Touch(stillGoing);
        Assert.False(fixture.NextButton.Interactable, $"not done after {stillGoing} strokes (alpha {fixture.TargetImage.Color.A})");
        Assert.Equal(startAlpha + (0.2f * stillGoing), fixture.TargetImage.Color.A, 4);

        fixture.Touch(done);

        Assert.True(fixture.NextButton.Interactable);
        // The completing stroke plays the stroke sound too, so the count is the full number of
        // strokes.
        Assert.Equal(stillGoing + done, fixture.Plays(SoundManager.Instance!.EyeLinearSound!.ContentPath));
    }

    [Fact]
    public void The_eye_completion_hands_on_and_leaves_the_tool_in_play()
    {
        using var fixture = new MakeUpTriggerFixture("03", "EyeLinear", childAlpha: 0.5f);
        // Moves the tool off its start place, so that finding it at (500, 0) again shows that
        // completion sent it home.
        fixture.Tool.Transform.Position = new Vector3(-480f, 10f, 0f);

        fixture.Touch(5);

        Assert.False(fixture.Find("toolButton").ActiveSelf);
        Assert.False(fixture.Find("indicator").ActiveSelf);
        Assert.True(fixture.Find("nextIndicator").ActiveSelf);
        Assert.True(fixture.Find("preGrid").ActiveSelf);
        Assert.True(fixture.Find("picture").ActiveSelf);
        Assert.False(Drag.Instance!.isDrag);
        Assert.Equal(new Vector2(500f, 0f), fixture.Tool.Transform.AnchoredPosition);
        Assert.True(FaceMakeUp.Instance!.toolCompleteParticle!.IsPlaying);
        // HairWash is live in the same scene, so this catches a completion sent to the wrong
        // controller.
        Assert.False(HairWash.Instance!.toolCompleteParticle!.IsPlaying);
        Assert.True(fixture.Tool.ActiveSelf);
        Assert.True(fixture.Trigger.Enabled);

        // Only the first child deepens with the layer, from wherever it was.
        Assert.Equal(1.5f, fixture.ChildImage(0).Color.A, 4);
        // The first child went from 0.5 to 1.5 over five strokes of 0.2, past 1 without a limit,
        // while this one keeps its start value.
        Assert.Equal(0.5f, fixture.ChildImage(1).Color.A);
        Assert.Equal(1, fixture.Plays(SoundManager.Instance!.ToolCompleteSound!.ContentPath));
    }

    [Fact]
    public void A_sixth_stroke_after_the_completion_completes_again()
    {
        using var fixture = new MakeUpTriggerFixture("13", "maskara");

        fixture.Touch(6);

        // Alpha runs on to 6 × 0.2 = 1.2. Completion leaves the script enabled, and any stroke
        // that ends at or above the threshold completes again, hence two sounds.
        Assert.Equal(1.2f, fixture.TargetImage.Color.A, 4);
        Assert.Equal(2, fixture.Plays(SoundManager.Instance!.ToolCompleteSound!.ContentPath));
    }

    [Fact]
    public void Blush_grows_while_the_brush_is_held_and_the_197th_step_completes()
    {
        using var fixture = new MakeUpTriggerFixture("blush_brush", "blush");
        var completeSound = SoundManager.Instance!.ToolCompleteSound!.ContentPath;

        fixture.Touch(1);
        // For blush, the start of a contact only plays the sound; the colour grows in the overlap
        // steps.
        Assert.Equal(0f, fixture.TargetImage.Color.A);
        Assert.Equal(1, fixture.Plays(SoundManager.Instance.EyeLinearSound!.ContentPath));

        // At roughly 0.005 a step, 196 steps end right beside 0.98, so a slight change to the step
        // size or to the rounding would shift the completing count of 197.
        fixture.Hold(196);
        Assert.True(fixture.TargetImage.Color.A < 0.98f);
        Assert.False(fixture.NextButton.Interactable);
        Assert.True(fixture.Find("preGrid").ActiveSelf);

        fixture.Hold(1);
        Assert.True(fixture.NextButton.Interactable);
        // Unlike the eye completion, this one hides preGrid, yet it also leaves the tool active.
        Assert.False(fixture.Find("preGrid").ActiveSelf);
        Assert.True(fixture.Find("nextIndicator").ActiveSelf);
        Assert.True(FaceMakeUp.Instance!.toolCompleteParticle!.IsPlaying);
        Assert.True(fixture.Tool.ActiveSelf);
        Assert.Equal(1, fixture.Plays(completeSound));

        // A brush that stays on the cheek completes again on every step.
        fixture.Hold(3);
        Assert.Equal(4, fixture.Plays(completeSound));
    }

    [Theory]
    [InlineData("03", "maskara")]
    [InlineData("13", "EyeLinear")]
    [InlineData("blush_brush", "EyeLinear")]
    [InlineData("03", "blush")]
    [InlineData("Blush_brush", "blush")]
    public void A_tool_on_a_target_that_is_not_its_own_does_nothing(string toolName, string targetName)
    {
        using var fixture = new MakeUpTriggerFixture(toolName, targetName, targetAlpha: 0.5f, childAlpha: 0.5f);

        // Both handlers are tried, since a wrong match could sit in either the stroke rules or the
        // held ones. The last row differs from a valid pair only by its capital B.
        fixture.Touch(2);
        fixture.Hold(10);

        Assert.Equal(0.5f, fixture.TargetImage.Color.A);
        Assert.Equal(0.5f, fixture.ChildImage(0).Color.A);
        Assert.Empty(fixture.Audio.Started);
        Assert.False(fixture.NextButton.Interactable);
    }

    [Fact]
    public void It_carries_the_hair_wash_rules_with_their_standard_completion()
    {
        using var fixture = new MakeUpTriggerFixture("0", "Hair", "Shampo", targetAlpha: 1f);

        // The contact starts the shampoo sound once and the 199 held steps do the work. This
        // completion also switches the tool off, which the make-up ones do not.
        fixture.Touch(1);
        fixture.Hold(199);

        Assert.Equal(1, fixture.Plays(SoundManager.Instance!.ShampoSound!.ContentPath));
        Assert.True(HairWash.Instance!.toolCompleteParticle!.IsPlaying);
        Assert.False(FaceMakeUp.Instance!.toolCompleteParticle!.IsPlaying);
        Assert.False(fixture.Tool.ActiveSelf);
        Assert.False(fixture.Find("preGrid").ActiveSelf);
        Assert.Empty(fixture.World.Log.Errors);
    }
}
