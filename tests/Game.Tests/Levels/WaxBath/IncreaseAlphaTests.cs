/*
 * Tests the Increase_Alpha trigger, which raises the alpha of a target tagged "tool" by 0.2 per
 * contact and completes when the result is above 1. The fixture puts that trigger on the WaxStrip
 * tool, and the tests call OnContact directly. They cover the edge at exactly 1, repeated
 * completion, the scene objects a completion switches and the tag that lets a contact count.
 */
using SparkleSalon.Engine.Particles;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.WaxBath;

/// <summary>
/// Shares the collection with the other trigger tests so that xUnit does not run them in parallel
/// over the same statics, such as Drag.Instance.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class IncreaseAlphaTests
{
    /// <summary>
    /// The comparison is strict. Five contacts from 0 give 1.0 and complete nothing, the sixth
    /// gives 1.2 and the seventh 1.4, each completing; from 0.9 one contact reaches 1.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 5, 1f, 0)]
    [InlineData(0f, 6, 1.2f, 1)]
    [InlineData(0f, 7, 1.4f, 2)]
    [InlineData(0.9f, 1, 1.1f, 1)]
    public void Exactly_opaque_is_not_enough_only_a_contact_past_one_completes(float start, int contacts, float alpha, int completions)
    {
        using var fixture = new WaxBathFixture("WaxStrip", tag: "tool", alpha: start, trigger: "Increase_Alpha");
        var trigger = fixture.Trigger<Increase_Alpha>();
        var completes = fixture.CountPlays("tool_complete.wav");

        for (var i = 0; i < contacts; i++)
        {
            trigger.OnContact(fixture.First);
        }

        Assert.Equal(alpha, WaxBathFixture.AlphaOf(fixture.First), 5);
        Assert.Equal(completions, completes());
        Assert.Equal(completions > 0, fixture.NextButton.Enabled);
        Assert.Equal(completions == 0, Drag.Instance!.isDrag);
        Assert.True(fixture.Tool.ActiveSelf, "the strip stays in play and its target keeps its collider");
        Assert.True(fixture.First.Enabled);
    }

    /// <summary>
    /// Guards the row above that expects no completion after five contacts. If the five additions
    /// rounded to slightly more than 1, the fifth would already complete, so the sum is compared
    /// without tolerance.
    /// </summary>
    [Fact]
    public void The_fifth_contact_from_zero_is_exactly_one_in_single_precision()
    {
        using var fixture = new WaxBathFixture("WaxStrip", tag: "tool", trigger: "Increase_Alpha");

        for (var i = 0; i < 5; i++)
        {
            fixture.Trigger<Increase_Alpha>().OnContact(fixture.First);
        }

        Assert.Equal(1f, WaxBathFixture.AlphaOf(fixture.First));
        // A completion would hide toolButton, so its being active shows that none took place.
        Assert.True(fixture.IsActive("toolButton"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_completion_hands_on_with_all_of_its_wiring_and_skips_an_unset_image(bool withImage)
    {
        // At 0.9 a single contact passes 1 and completes.
        using var fixture = new WaxBathFixture("WaxStrip", tag: "tool", alpha: 0.9f, trigger: "Increase_Alpha");
        // These three objects start in the state opposite to the one a completion gives them, so
        // the checks below cannot pass by default.
        fixture.Find("preGrid").SetActive(true);
        fixture.Find("indi").SetActive(false);
        fixture.Find("picture").SetActive(false);
        var trigger = fixture.Trigger<Increase_Alpha>();
        // With the image unset, the rest of the wiring must still be switched, no error logged,
        // and the picture left off.
        if (!withImage)
        {
            trigger.image = null;
        }

        trigger.OnContact(fixture.First);

        Assert.True(fixture.NextButton.Enabled);
        Assert.False(fixture.NextButton.Interactable);
        Assert.False(fixture.IsActive("toolButton"));
        Assert.False(fixture.IsActive("indicator"));
        Assert.True(fixture.IsActive("nextIndicator"));
        Assert.False(fixture.IsActive("preGrid"));
        Assert.True(fixture.IsActive("indi"));
        Assert.Equal(withImage, fixture.IsActive("picture"));
        Assert.True(fixture.Find("party").GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.True(fixture.Find("confetti").GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Empty(fixture.World.Log.Errors);
    }

    /// <summary>
    /// The tag is compared with case, so "Tool" does not count, and the target's name "wax1" makes
    /// no difference. A counted contact gives one sound and takes 0.5 to 0.7; otherwise alpha stays
    /// at 0.5.
    /// </summary>
    [Theory]
    [InlineData("Untagged", 0)]
    [InlineData("Tool", 0)]
    [InlineData("tool", 1)]
    public void Only_an_object_tagged_tool_counts_and_each_count_plays_the_wax_sound(string tag, int waxSounds)
    {
        using var fixture = new WaxBathFixture("WaxStrip", "wax1", tag: tag, alpha: 0.5f, trigger: "Increase_Alpha");
        var sounds = fixture.CountPlays("wax.wav");

        fixture.Trigger<Increase_Alpha>().OnContact(fixture.First);

        Assert.Equal(waxSounds, sounds());
        Assert.Equal(0.5f + (0.2f * waxSounds), WaxBathFixture.AlphaOf(fixture.First), 5);
    }
}
