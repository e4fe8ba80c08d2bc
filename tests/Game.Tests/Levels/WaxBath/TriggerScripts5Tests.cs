/*
 * Tests the counted wax-and-bath rules of TriggerScripts5: wax, soap, shower and towel. The tool's
 * name together with the patch's name selects a rule, and each contact moves the patch's alpha by
 * 0.2, up for wax and soap, down for shower and towel. A patch that reaches its end loses its
 * collider and adds one to that rule's counter on Scene5Script.Instance; at two the tool is
 * finished. CounterOf and OtherCounters map the rule keys used in the test data to those counters.
 */
using System.Numerics;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.WaxBath;

/// <summary>
/// The counters and the drag flag are reached through statics, so this class must not run in
/// parallel with the others that use them; sharing the xUnit collection ensures that.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TriggerScripts5Tests
{
    /// <summary>
    /// Columns are the tool, its two patches, their starting alpha and the key for CounterOf. The
    /// starting alpha also tells the direction: 0 for tools that build a layer up, 1 for tools that
    /// take it away. Soap and shower use the same two patches.
    /// </summary>
    public static TheoryData<string, string, string, float, string> CountedRules => new()
    {
        { "Wax_Brush", "wax1", "wax2", 0f, "wax" },
        { "Soap_", "soap1", "soap2", 0f, "soap" },
        { "Shower_Grid", "soap1", "soap2", 1f, "shower" },
        { "Towal", "water1", "water2", 1f, "towel" },
    };

    [Theory]
    [MemberData(nameof(CountedRules))]
    public void A_patch_counts_on_its_fifth_contact_and_the_second_counted_patch_finishes_the_tool(string tool, string first, string second, float start, string counter)
    {
        using var fixture = new WaxBathFixture(tool, first, second, start);
        var trigger = fixture.Trigger<TriggerScripts5>();
        var completes = fixture.CountPlays("tool_complete.wav");

        for (var i = 0; i < 4; i++)
        {
            trigger.OnContact(fixture.First);
        }

        // In single precision the fourth fade leaves a little above 0.2, so still above the 0.1 mark.
        Assert.Equal(start == 0f ? 0.8f : 0.2f, WaxBathFixture.AlphaOf(fixture.First), 5);
        Assert.True(fixture.First.Enabled);
        // Contacts alone do not count; the counter moves only when the patch reaches its end.
        Assert.Equal(0, CounterOf(counter));

        trigger.OnContact(fixture.First);
        Assert.Equal(start == 0f ? 1f : 0f, WaxBathFixture.AlphaOf(fixture.First), 5);
        // Switching the collider off is what limits a patch to one count, so two counts mean two
        // different patches.
        Assert.False(fixture.First.Enabled, "a counted patch raises no further contacts");
        Assert.Equal(1, CounterOf(counter));
        Assert.True(fixture.Tool.ActiveSelf);

        for (var i = 0; i < 5; i++)
        {
            trigger.OnContact(fixture.Second);
        }

        Assert.Equal(2, CounterOf(counter));
        Assert.False(fixture.Tool.ActiveSelf);
        Assert.False(Drag.Instance!.isDrag);
        Assert.True(Scene5Script.Instance!.toolCompleteParticle!.IsPlaying);
        Assert.Equal(1, completes());
        // The other three counters must stay at zero, which matters most for soap and shower
        // because they share patches.
        Assert.Equal(0, OtherCounters(counter));
    }

    [Theory]
    [MemberData(nameof(CountedRules))]
    public void A_patchs_own_hint_goes_when_that_patch_is_counted_and_the_other_keeps_its_own(string tool, string first, string second, float start, string counter)
    {
        using var fixture = new WaxBathFixture(tool, first, second, start, withHints: true);
        var trigger = fixture.Trigger<TriggerScripts5>();

        for (var i = 0; i < 4; i++)
        {
            // Four contacts leave the patch one short of being counted, so the hint must still be
            // showing.
            trigger.OnContact(fixture.First);
        }

        Assert.True(fixture.IsActive("firstHint"), "the hint stays while the patch still wants work");

        trigger.OnContact(fixture.First);

        Assert.Equal(1, CounterOf(counter));
        Assert.False(fixture.IsActive("firstHint"));
        Assert.True(fixture.IsActive("secondHint"));
        Assert.True(fixture.Find("first").GetChild(0).ActiveSelf, "only the hint goes, not the patch's other children");
    }

    /// <summary>
    /// Here exactly 1 is enough, unlike Increase_Alpha, which needs more than 1. The sum is
    /// compared without tolerance because a result just under 1 would delay the count to a sixth
    /// contact.
    /// </summary>
    [Fact]
    public void Wax_and_soap_reach_exactly_one_on_the_fifth_contact_and_that_counts()
    {
        using var fixture = new WaxBathFixture("Soap_", "soap1", "soap2");
        var trigger = fixture.Trigger<TriggerScripts5>();

        for (var i = 0; i < 5; i++)
        {
            trigger.OnContact(fixture.First);
        }

        Assert.Equal(1f, WaxBathFixture.AlphaOf(fixture.First));
        Assert.Equal(1, Scene5Script.Instance!.SoapCount);
    }

    [Fact]
    public void Rubbing_the_same_patch_again_and_again_never_finishes_the_tool()
    {
        using var fixture = new WaxBathFixture("Wax_Brush", "wax1", "wax2");
        var tool = fixture.Tool;
        // The strokes below go through physics, so the tool's collider has to be on; this tests
        // the switched-off patch collider for real.
        tool.GetComponent<Engine.Physics.BoxCollider>()!.Enabled = true;
        var patch = fixture.First.SceneObject.Transform.Position;

        // Each stroke moves the tool on for three frames and away for three, so every return is a
        // new contact. The fifth counts the patch; the remaining seven must change neither alpha
        // nor counter, and the tool stays in play at one.
        for (var stroke = 0; stroke < 12; stroke++)
        {
            tool.Transform.Position = patch;
            fixture.World.Frames(3);
            tool.Transform.Position = new Vector3(700, 400, 0);
            fixture.World.Frames(3);
        }

        Assert.Equal(1, Scene5Script.Instance!.waxCount);
        Assert.Equal(1f, WaxBathFixture.AlphaOf(fixture.First), 5);
        Assert.True(tool.ActiveSelf);
    }

    /// <summary>
    /// On the same patch the soap goes from 0 up to 0.2 and the shower from 0.6 down to 0.4. The
    /// child keeps its starting alpha in both cases.
    /// </summary>
    [Theory]
    [InlineData("Soap_", 0f, 0.2f)]
    [InlineData("Shower_Grid", 0.6f, 0.4f)]
    public void The_soap_and_the_shower_share_their_patches_and_the_tools_name_decides_the_direction(string tool, float start, float after)
    {
        using var fixture = new WaxBathFixture(tool, "soap1", "soap2", start);

        fixture.Trigger<TriggerScripts5>().OnContact(fixture.First);

        Assert.Equal(after, WaxBathFixture.AlphaOf(fixture.First), 5);
        Assert.Equal(start, WaxBathFixture.ChildAlphaOf(fixture.First));
    }

    [Theory]
    [InlineData("Wax_Brush", "wax1", "crown_soap.wav")]
    [InlineData("Soap_", "soap1", "crown_soap.wav")]
    [InlineData("Shower_Grid", "soap1", "shower.wav")]
    [InlineData("Towal", "water1", "towel.wav")]
    public void Every_stroke_plays_the_tools_sound(string tool, string target, string sound)
    {
        // Starting at 0.5 leaves room for two steps of 0.2 in either direction.
        using var fixture = new WaxBathFixture(tool, target, alpha: 0.5f);
        var plays = fixture.CountPlays(sound);

        fixture.Trigger<TriggerScripts5>().OnContact(fixture.First);
        fixture.Trigger<TriggerScripts5>().OnContact(fixture.First);

        Assert.Equal(2, plays());
    }

    // Which wiring each completion switches: objects expected active afterwards, the next button's flags.
    [Theory]
    [InlineData("Wax_Brush", "wax", false, false, false, true, true, false, true, false, false)]
    [InlineData("Soap_", "soap", true, true, true, false, true, true, true, true, false)]
    [InlineData("Shower_Grid", "shower", false, false, false, true, false, false, false, false, false)]
    [InlineData("Towal", "towel", false, false, true, false, true, true, true, false, true)]
    public void Each_completion_switches_its_own_part_of_the_wiring(
        string tool, string rule, bool toolButton, bool indicator, bool nextIndicator, bool preGrid, bool indi, bool picture, bool nextActive, bool interactable, bool enabled)
    {
        // Soap and shower both fall to the default arm because they work on the same patches.
        var (first, second) = rule switch
        {
            "wax" => ("wax1", "wax2"),
            "towel" => ("water1", "water2"),
            _ => ("soap1", "soap2"),
        };
        // Each patch starts one step from its end, 0.8 for the rising tools and 0.2 for the fading
        // ones, so one contact on each finishes the tool.
        using var fixture = new WaxBathFixture(tool, first, second, rule is "wax" or "soap" ? 0.8f : 0.2f);
        // Only the soap is expected to hide preGrid, so only there does it start shown. Wax and
        // shower must switch it on, and the towel must leave it off.
        fixture.Find("preGrid").SetActive(rule == "soap");
        var trigger = fixture.Trigger<TriggerScripts5>();

        trigger.OnContact(fixture.First);
        trigger.OnContact(fixture.Second);

        Assert.Equal(toolButton, fixture.IsActive("toolButton"));
        Assert.Equal(indicator, fixture.IsActive("indicator"));
        Assert.Equal(nextIndicator, fixture.IsActive("nextIndicator"));
        Assert.Equal(preGrid, fixture.IsActive("preGrid"));
        Assert.Equal(indi, fixture.IsActive("indi"));
        Assert.Equal(picture, fixture.IsActive("picture"));
        // The next button differs by rule: the soap makes it interactable, the towel enables it,
        // the wax does neither, and after the shower its object is inactive.
        Assert.Equal(nextActive, fixture.IsActive("next"));
        Assert.Equal(interactable, fixture.NextButton.Interactable);
        Assert.Equal(enabled, fixture.NextButton.Enabled);
        Assert.False(fixture.IsActive("tool"));
        Assert.False(fixture.Find("party").GetComponent<ParticleSystem>()!.IsPlaying, "the trigger's own particle is not its to play");
    }

    /// <summary>
    /// The two rows start the three objects in opposite states, which shows that the completion
    /// sets them outright and does not toggle them.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void After_the_soap_the_hair_and_the_pimples_are_gone_and_the_water_drops_shown_whatever_they_were(bool hair, bool pimple, bool drops)
    {
        using var fixture = new WaxBathFixture("Soap_", "soap1", "soap2", 0.8f);
        fixture.Find("hair").SetActive(hair);
        fixture.Find("pimple").SetActive(pimple);
        fixture.Find("waterDrop").SetActive(drops);

        fixture.Trigger<TriggerScripts5>().OnContact(fixture.First);
        fixture.Trigger<TriggerScripts5>().OnContact(fixture.Second);

        Assert.False(fixture.IsActive("hair"));
        Assert.False(fixture.IsActive("pimple"));
        Assert.True(fixture.IsActive("waterDrop"));
    }

    [Fact]
    public void A_counter_given_a_start_by_the_scene_finishes_the_tool_on_the_first_counted_patch()
    {
        using var fixture = new WaxBathFixture("Towal", "water1", "water2", 0.2f);
        // The tool finishes on the counter's total, not on patches seen by this trigger: starting
        // at 1, the first counted patch makes 2.
        Scene5Script.Instance!.waterDropCounter = 1;

        fixture.Trigger<TriggerScripts5>().OnContact(fixture.First);

        Assert.Equal(2, Scene5Script.Instance.waterDropCounter);
        Assert.False(fixture.Tool.ActiveSelf);
    }

    /// <summary>
    /// Fixes the order inside the rule: alpha is written, then the collider is switched off, and
    /// only then is the controller's counter touched. With no controller that last step throws, so
    /// the first two changes remain and the tool is never finished.
    /// </summary>
    [Fact]
    public void Without_the_controller_a_finished_patch_is_still_changed_and_switched_off_before_the_count_fails()
    {
        using var fixture = new WaxBathFixture("Wax_Brush", "wax1", "wax2", 0.8f, withController: false);

        Assert.Throws<NullReferenceException>(() => fixture.Trigger<TriggerScripts5>().OnContact(fixture.First));

        Assert.Equal(1f, WaxBathFixture.AlphaOf(fixture.First), 5);
        Assert.False(fixture.First.Enabled);
        Assert.True(fixture.Tool.ActiveSelf);
    }

    /// <summary>
    /// Covers tools crossed with another rule's patches, and "wax_brush" shows that the tool's name
    /// is compared with case. Alpha starts midway at 0.5 so that a step in either direction would
    /// show.
    /// </summary>
    [Theory]
    [InlineData("Wax_Brush", "soap1")]
    [InlineData("Soap_", "wax1")]
    [InlineData("Towal", "soap1")]
    [InlineData("Shower_Grid", "water1")]
    [InlineData("03", "EyeLinear")]
    [InlineData("13", "EyeLinear")]
    [InlineData("wax_brush", "wax1")]
    public void A_tool_on_a_patch_that_is_not_its_own_does_nothing(string tool, string target)
    {
        using var fixture = new WaxBathFixture(tool, target, alpha: 0.5f);
        var trigger = fixture.Trigger<TriggerScripts5>();

        trigger.OnContact(fixture.First);
        // Both entry points are tried, since some rules act on contact and others on overlap.
        trigger.OnOverlap(fixture.First);

        Assert.Equal(0.5f, WaxBathFixture.AlphaOf(fixture.First));
        Assert.True(fixture.First.Enabled);
        Assert.Equal(0, OtherCounters(string.Empty));
    }

    /// <summary>
    /// Unlike TriggerScripts and Increase_Alpha, this trigger gives the "tool" tag no meaning, so
    /// alpha must stay exactly 0.5.
    /// </summary>
    [Fact]
    public void There_is_no_tool_rule_here_an_object_tagged_tool_stays_as_it_was()
    {
        using var fixture = new WaxBathFixture("Soap_", tag: "tool", alpha: 0.5f);

        fixture.Trigger<TriggerScripts5>().OnContact(fixture.First);

        Assert.Equal(0.5f, WaxBathFixture.AlphaOf(fixture.First));
    }

    /// <summary>
    /// Reads the counter for a rule key. Any key other than wax, soap or shower gives the towel's
    /// counter, so a mistyped key would not fail by itself. Scene5Script.Instance must be set.
    /// </summary>
    private static int CounterOf(string rule) => rule switch
    {
        "wax" => Scene5Script.Instance!.waxCount,
        "soap" => Scene5Script.Instance!.SoapCount,
        "shower" => Scene5Script.Instance!.ShawerCounter,
        _ => Scene5Script.Instance!.waterDropCounter,
    };

    /// <summary>
    /// Sums the counters of all rules but the given one; a key that is none of the four leaves
    /// nothing out and gives the total of all.
    /// </summary>
    private static int OtherCounters(string rule) =>
        new[] { "wax", "soap", "shower", "towel" }.Where(r => r != rule).Sum(CounterOf);
}
