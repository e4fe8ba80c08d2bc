/*
 * Checks how a Change_Alpha tool fades the layer it touches and what it hands on to once its step
 * is finished. Each test builds a FadingTriggerFixture from a tool name, target name, tag and
 * start alpha, feeds it contacts through Touch, then reads colours, active flags, buttons and
 * recorded sounds. Contacts are direct calls, so no game time passes in them; the towel tests run
 * the world on separately to let the grid finish its slide.
 */
using System.Numerics;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels.FaceSpa;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because they read static
/// Instance members that a second live world could replace.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ChangeAlphaTests
{
    /// <summary>
    /// The towel takes 0.2 per contact, so 1 reaches 0 on the fifth and 1.2 on the sixth; soap adds
    /// 0.1 and the shower removes 0.1, so both need ten. The AnyName row shows that the towel goes
    /// by the tag, not the target's name.
    /// </summary>
    [Theory]
    [InlineData("Towal_Grid", "Mask", "tool", 1f, 4, 5)]
    [InlineData("Towal_Grid", "AnyName", "tool", 1.2f, 5, 6)]
    [InlineData("SoapApplied", "soap", "Untagged", 0f, 9, 10)]
    [InlineData("Shower_Grid", "soap", "Untagged", 1f, 9, 10)]
    public void A_row_completes_on_exactly_the_contact_that_crosses_its_threshold(string toolName, string targetName, string tag, float startAlpha, int stillGoing, int done)
    {
        using var fixture = new FadingTriggerFixture(toolName, targetName, tag, startAlpha);
        var completeSound = SoundManager.Instance!.ToolCompleteSound!.ContentPath;

        fixture.Touch(stillGoing);
        Assert.Equal(0, fixture.Plays(completeSound));
        Assert.False(MakeUPScripts.Instance!.toolCompleteParticle!.IsPlaying, $"not done after {stillGoing} contacts (alpha {fixture.TargetImage.Color.A})");

        // Both counts are totals from the start, so this adds just the one deciding contact, such
        // as 5 - 4 = 1.
        fixture.Touch(done - stillGoing);

        Assert.Equal(1, fixture.Plays(completeSound));
        Assert.True(MakeUPScripts.Instance.toolCompleteParticle.IsPlaying);
        Assert.Empty(fixture.World.Log.Errors);
    }

    [Fact]
    public void The_towel_wipes_both_masks_and_the_next_button_answers_only_once_the_grid_has_stopped()
    {
        using var fixture = new FadingTriggerFixture("Towal_Grid", "Mask", "tool", 1f);

        fixture.Touch(5);

        // The masks start with different tints and alphas, so equal values here show that
        // completion overwrites them instead of fading each from where it was.
        Assert.Equal(new Color(255f, 255f, 255f, 0f), fixture.ImageOf("mask1").Color);
        Assert.Equal(new Color(255f, 255f, 255f, 0f), fixture.ImageOf("mask2").Color);
        Assert.False(fixture.Find("drops").ActiveSelf);
        Assert.True(fixture.Find("nextIndicator").ActiveSelf);
        Assert.False(fixture.Find("preIndicator").ActiveSelf);
        // Two separate gates: Interactable opens at completion, Enabled only after the grid has
        // arrived, between 1.2 and 1.5 seconds later.
        Assert.True(fixture.NextButton.Interactable);
        Assert.False(fixture.NextButton.Enabled);
        Assert.True(fixture.Tool.ActiveSelf, "the towel stays in play");

        fixture.World.Run(1.2f);
        Assert.False(fixture.NextButton.Enabled);

        fixture.World.Run(0.3f);
        Assert.True(fixture.NextButton.Enabled);
        Assert.Equal(new Vector2(-154f, 120.9399f), fixture.Find("grid").Transform.AnchoredPosition);
        Assert.Equal(1f, fixture.ImageOf("fill").FillAmount);
    }

    [Fact]
    public void The_towel_completes_without_a_next_indicator()
    {
        using var fixture = new FadingTriggerFixture("Towal_Grid", "Mask", "tool", 1f, withNextIndicator: false);

        fixture.Touch(5);
        fixture.World.Run(1.5f);

        Assert.Empty(fixture.World.Log.Errors);
        Assert.True(fixture.NextButton.Enabled);
        Assert.False(fixture.Find("nextIndicator").ActiveSelf);
    }

    [Fact]
    public void A_contact_after_the_towel_is_done_completes_it_again()
    {
        using var fixture = new FadingTriggerFixture("Towal_Grid", "Mask", "tool", 1f);
        var completeSound = SoundManager.Instance!.ToolCompleteSound!.ContentPath;

        fixture.Touch(6);

        // Six steps of 0.2 from 1 give about -0.2, so alpha is not held at zero; the bound of
        // -0.19 leaves room for float rounding.
        Assert.True(fixture.TargetImage.Color.A < -0.19f);
        Assert.Equal(2, fixture.Plays(completeSound));
    }

    [Fact]
    public void Soap_lathers_the_face_drains_the_bar_and_hands_on_to_the_shower()
    {
        using var fixture = new FadingTriggerFixture("SoapApplied", "soap", "Untagged", 0f);
        var fill = fixture.ImageOf("fill");

        fixture.Touch(4);
        Assert.Equal(0.6f, fill.FillAmount, 4);
        Assert.Equal(0.4f, fixture.TargetImage.Color.A, 4);
        Assert.Equal(255f, fixture.TargetImage.Color.R);

        fixture.Touch(6);

        // While the step runs, red is 255; completion resets the layer to plain white at full
        // alpha, which hides any rounding left by ten additions of 0.1.
        Assert.Equal(new Color(1f, 1f, 1f, 1f), fixture.TargetImage.Color);
        Assert.False(fill.SceneObject.ActiveSelf);
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(fixture.Find("soapGrid").ActiveSelf);
        Assert.True(fixture.Find("btn7").GetComponent<Engine.Ui.Button>()!.Interactable);
        Assert.True(fixture.Find("indibtn7").ActiveSelf);
        Assert.False(fixture.Find("nextBtn").ActiveSelf);
        Assert.False(fixture.Tool.ActiveSelf);
        Assert.Equal(10, fixture.Plays(SoundManager.Instance!.SoapSound!.ContentPath));
    }

    [Fact]
    public void The_shower_rinses_the_soap_off_and_shows_the_next_button()
    {
        using var fixture = new FadingTriggerFixture("Shower_Grid", "soap", "Untagged", 1f);

        fixture.Touch(10);

        Assert.Equal(new Color(1f, 1f, 1f, 0f), fixture.TargetImage.Color);
        Assert.False(fixture.Find("fill").ActiveSelf);
        Assert.True(fixture.Find("nextBtn").ActiveSelf);
        Assert.True(fixture.Find("soapGrid").ActiveSelf, "the shower does not finish the soap step");
        Assert.False(fixture.Tool.ActiveSelf);
        Assert.Equal(10, fixture.Plays(SoundManager.Instance!.showerSound!.ContentPath));
    }

    [Fact]
    public void A_bar_that_started_low_stays_empty_while_the_soap_goes_on()
    {
        // Three contacts use up a fill of 0.3. The fourth and fifth must neither push it below 0
        // nor end the step, because completion follows the layer's alpha and not the bar.
        using var fixture = new FadingTriggerFixture("SoapApplied", "soap", "Untagged", 0f, fill: 0.3f);

        fixture.Touch(5);

        Assert.Equal(0f, fixture.ImageOf("fill").FillAmount);
        Assert.True(fixture.Tool.ActiveSelf);
        Assert.Equal(0.5f, fixture.TargetImage.Color.A, 4);
    }

    /// <summary>
    /// Each row breaks one condition: the towel needs the tag even on a target called Mask, soap
    /// and shower need the exact name soap, and tool names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Towal_Grid", "Mask", "Untagged")]
    [InlineData("Towal_Grid", "soap", "Untagged")]
    [InlineData("SoapApplied", "Mask", "tool")]
    [InlineData("SoapApplied", "Soap", "Untagged")]
    [InlineData("Shower_Grid", "soap1", "Untagged")]
    [InlineData("towal_grid", "Mask", "tool")]
    public void A_tool_on_a_target_that_is_not_its_own_does_nothing(string toolName, string targetName, string tag)
    {
        using var fixture = new FadingTriggerFixture(toolName, targetName, tag, 0.5f);

        fixture.Touch(3);

        Assert.Equal(0.5f, fixture.TargetImage.Color.A);
        Assert.Equal(1f, fixture.ImageOf("fill").FillAmount);
        Assert.Empty(fixture.Audio.Started);
    }
}
