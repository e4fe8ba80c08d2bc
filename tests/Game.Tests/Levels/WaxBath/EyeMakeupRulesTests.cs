/*
 * Checks the make-up and hair-wash rules that TriggerScripts5 carries beside its wax and bath
 * rules. Each test sets up a WaxBathFixture with the tool and target names that select a rule,
 * then calls OnContact for strokes or OnOverlap for physics steps. The outcome is read from
 * alphas, sounds, the next button and the completion particle of the controller that owns the
 * rule.
 */
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.WaxBath;

/// <summary>The mascara, blush and hair-wash rules as the wax-and-bath trigger carries them.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class EyeMakeupRulesTests
{
    /// <summary>
    /// Each stroke adds 0.2 and completes if alpha is then at least 0.98. Four strokes from 0 give
    /// 0.8 and nothing; the fifth gives 1.0 and the sixth 1.2, each completing; from 0.8 a single
    /// stroke is enough.
    /// </summary>
    [Theory]
    [InlineData(0f, 4, 0)]
    [InlineData(0f, 5, 1)]
    [InlineData(0f, 6, 2)]
    [InlineData(0.8f, 1, 1)]
    public void Mascara_completes_at_098_and_every_further_stroke_completes_again(float start, int strokes, int completions)
    {
        using var fixture = new WaxBathFixture("13", "maskara", alpha: start);
        var trigger = fixture.Trigger<TriggerScripts5>();
        var completes = fixture.CountPlays("tool_complete.wav");
        var strokeSounds = fixture.CountPlays("eyeliner.wav");

        for (var i = 0; i < strokes; i++)
        {
            trigger.OnContact(fixture.First);
        }

        Assert.Equal(start + (0.2f * strokes), WaxBathFixture.AlphaOf(fixture.First), 5);
        // The child starts at the patch's own alpha and rises with it, unlike the soap and shower,
        // which leave the child alone.
        Assert.Equal(start + (0.2f * strokes), WaxBathFixture.ChildAlphaOf(fixture.First), 5);
        Assert.Equal(completions, completes());
        Assert.Equal(strokes, strokeSounds());
        Assert.Equal(completions > 0, fixture.NextButton.Interactable);
        Assert.Equal(completions > 0, FaceMakeUp.Instance!.toolCompleteParticle!.IsPlaying);
        Assert.Equal(completions == 0, fixture.IsActive("indicator"));
        Assert.Equal(completions > 0, fixture.IsActive("nextIndicator"));
        Assert.Equal(completions == 0, Drag.Instance!.isDrag);
        Assert.True(fixture.Tool.ActiveSelf, "the make-up tool stays in play");
        // The collider stays on after completion, which is what lets a further stroke complete
        // again.
        Assert.True(fixture.First.Enabled);
    }

    /// <summary>
    /// At 0.005 per step, 196 steps come to about 0.98, and single-precision rounding must leave
    /// that just below the mark. The 197th step, about 0.985, passes it.
    /// </summary>
    [Fact]
    public void Blush_builds_up_per_physics_step_and_completes_on_the_197th()
    {
        using var fixture = new WaxBathFixture("blush_brush", "blush");
        // Shown first, so that the check after completion proves the rule hid it.
        fixture.Find("preGrid").SetActive(true);
        var trigger = fixture.Trigger<TriggerScripts5>();

        for (var i = 0; i < 196; i++)
        {
            trigger.OnOverlap(fixture.First);
        }

        Assert.True(WaxBathFixture.AlphaOf(fixture.First) < 0.98f);
        Assert.False(fixture.NextButton.Interactable);

        trigger.OnOverlap(fixture.First);

        Assert.True(fixture.NextButton.Interactable);
        Assert.False(fixture.IsActive("preGrid"));
        Assert.True(FaceMakeUp.Instance!.toolCompleteParticle!.IsPlaying);
        Assert.True(fixture.Tool.ActiveSelf);
    }

    /// <summary>
    /// Contact only starts the sound; the colour builds up in OnOverlap, so alpha must stay exactly
    /// 0.3.
    /// </summary>
    [Fact]
    public void The_blush_brush_plays_the_eye_liners_sound_on_contact_and_changes_nothing_then()
    {
        using var fixture = new WaxBathFixture("blush_brush", "blush", alpha: 0.3f);
        var sounds = fixture.CountPlays("eyeliner.wav");

        fixture.Trigger<TriggerScripts5>().OnContact(fixture.First);

        Assert.Equal(1, sounds());
        Assert.Equal(0.3f, WaxBathFixture.AlphaOf(fixture.First));
    }

    [Fact]
    public void The_hair_wash_rules_ride_along_unchanged()
    {
        using var fixture = new WaxBathFixture("3", "wash_drayer", alpha: 1f);
        var trigger = fixture.Trigger<TriggerScripts5>();

        for (var i = 0; i < 199; i++)
        {
            trigger.OnOverlap(fixture.First);
        }

        Assert.False(fixture.Tool.ActiveSelf);
        Assert.True(fixture.NextButton.Interactable);
        // The completion goes to the hair-wash controller's particle, not to that of the
        // wax-and-bath controller, although the trigger is TriggerScripts5.
        Assert.True(HairWash.Instance!.toolCompleteParticle!.IsPlaying);
        Assert.False(Scene5Script.Instance!.toolCompleteParticle!.IsPlaying);
    }
}
