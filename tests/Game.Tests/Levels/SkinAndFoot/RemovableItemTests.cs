/*
 * Checks that touching Cuter and PimPle_r items with the right tool uses each one up once and
 * drains the shared progress bar. Tests place items with RemovalFixture and move the tagged tool
 * onto them for a few physics steps, so contacts come from the simulated world. The outcome is
 * read from the static Value_Bar.health, the item's collider and active state, the bar's step
 * wiring, the recorded sounds and the world's error log.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.SkinAndFoot;

/// <summary>
/// Value_Bar.health is static and shared by all fixtures, so these tests must not run beside others
/// that change it; one collection keeps them in sequence.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RemovableItemTests
{
    /// <summary>
    /// Tags are compared with case: "Nail" does not work for "nail", nor "remover" for "Remover".
    /// </summary>
    [Theory]
    [InlineData("Cuter", "nail", true)]
    [InlineData("Cuter", "Remover", false)]
    [InlineData("Cuter", "Nail", false)]
    [InlineData("Cuter", "Untagged", false)]
    [InlineData("PimPle_r", "Remover", true)]
    [InlineData("PimPle_r", "nail", false)]
    [InlineData("PimPle_r", "remover", false)]
    public void Only_a_touch_of_the_tools_exact_tag_removes_an_item(string component, string toolTag, bool removes)
    {
        using var fixture = new RemovalFixture(component, items: 1, toolTag);

        fixture.Touch(0);

        // No value is given to the item, so its default of 10 is taken off a full bar of 100.
        Assert.Equal(removes ? 90f : 100f, Value_Bar.health);
        Assert.Equal(!removes, fixture.Item(0).GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(removes && component == "PimPle_r" ? 1 : 0, fixture.PopSounds);
        // Only the pimple is hidden at once; a cut nail tip stays active and falls, so its active
        // state is not checked here.
        if (component == "PimPle_r")
        {
            Assert.Equal(!removes, fixture.Item(0).ActiveSelf);
        }

        Assert.Empty(fixture.World.Log.Errors);
    }

    [Theory]
    [InlineData("Cuter", "nail", false)]
    [InlineData("PimPle_r", "Remover", false)]
    [InlineData("PimPle_r", "Remover", true)]
    public void An_item_touched_again_drains_the_bar_only_once(string component, string toolTag, bool separateHitArea)
    {
        // With the hit area beside the pimple's art, hiding the art leaves the hit area in play: only the
        // collider going off keeps a second pass of the remover from counting the same pimple again.
        using var fixture = new RemovalFixture(component, items: 2, toolTag, separateHitArea: separateHitArea);
        // Stored before the first pass, because a cut tip falls and its later position would no
        // longer be the spot the tool should return to.
        var spot = fixture.Item(0).Transform.Position;

        for (var pass = 0; pass < 3; pass++)
        {
            fixture.Tool.Transform.Position = spot;
            fixture.World.Run(0.1f);
            fixture.Tool.Transform.Position = RemovalFixture.Parked;
            fixture.World.Run(0.1f);
        }

        Assert.Equal(90f, Value_Bar.health);
        Assert.Equal(component == "PimPle_r" ? 1 : 0, fixture.PopSounds);
        Assert.True(fixture.Item(1).GetComponent<BoxCollider>()!.Enabled, "the other item is untouched");
    }

    [Fact]
    public void A_cut_nail_tip_drops_away_and_is_gone_two_seconds_later()
    {
        using var fixture = new RemovalFixture("Cuter", items: 1, "nail");
        var tip = fixture.Item(0);
        var startY = tip.Transform.Position.Y;

        fixture.Touch(0);
        Assert.NotNull(tip.GetComponent<RigidBody>());
        // Touch has already used 0.2 s, so this brings the time since the cut to about 1.7 s,
        // still inside the two seconds; the next 0.5 s passes the limit.
        fixture.World.Run(1.5f);

        Assert.True(tip.IsAlive());
        Assert.True(tip.Transform.Position.Y < startY - 300f, $"the tip falls (y {tip.Transform.Position.Y})");
        fixture.World.Run(0.5f);
        Assert.False(tip.IsAlive());
        Assert.Equal(90f, Value_Bar.health);
        Assert.Empty(fixture.World.Log.Errors);
    }

    /// <summary>
    /// In each finishing row, removed items times value make exactly 100: 10 × 10 with the default,
    /// 5 × 20 and 8 × 12.5. One item fewer leaves the bar above zero and the step open.
    /// </summary>
    [Theory]
    [InlineData("Cuter", "nail", 10, null, 9, false)]
    [InlineData("Cuter", "nail", 10, null, 10, true)]
    [InlineData("PimPle_r", "Remover", 5, 20f, 4, false)]
    [InlineData("PimPle_r", "Remover", 5, 20f, 5, true)]
    [InlineData("PimPle_r", "Remover", 8, 12.5f, 8, true)]
    public void The_bar_finishes_the_step_when_the_last_item_is_removed(string component, string toolTag, int items, float? value, int removed, bool done)
    {
        using var fixture = new RemovalFixture(component, items, toolTag, value);

        for (var i = 0; i < removed; i++)
        {
            // Items stand 100 apart, while an item's half width plus the tool's is 50, so each
            // touch reaches one item only.
            fixture.Touch(i);
        }

        fixture.World.Run(0.1f);
        Assert.Equal(done, fixture.Bar.isComplte);
        Assert.Equal(done, fixture.Find("next").GetComponent<Engine.Ui.Button>()!.Interactable);
        Assert.Equal(!done, fixture.Find("toolButton").ActiveSelf);
        Assert.Equal(done, fixture.Find("nextIndicator").ActiveSelf);
        Assert.Equal(done ? 1 : 0, fixture.CompleteSounds);
        Assert.Empty(fixture.World.Log.Errors);
    }

    [Theory]
    [InlineData("Cuter", "nail")]
    [InlineData("PimPle_r", "Remover")]
    public void An_item_beyond_the_last_takes_the_amount_below_zero_and_the_bar_stays_empty_and_done_once(string component, string toolTag)
    {
        using var fixture = new RemovalFixture(component, items: 11, toolTag);

        for (var i = 0; i < 11; i++)
        {
            fixture.Touch(i);
        }

        fixture.World.Run(0.5f);
        // Eleven items at 10 each take 110 from 100. The amount itself is not clamped, but the
        // drawn fill stops at 0 and completion sounds only once.
        Assert.Equal(-10f, Value_Bar.health);
        Assert.Equal(0f, fixture.Find("bar").GetComponent<Engine.Ui.Image>()!.FillAmount);
        Assert.True(fixture.Bar.isComplte);
        Assert.Equal(1, fixture.CompleteSounds);
    }

    [Fact]
    public void Without_a_sound_manager_a_pimple_touch_fails_before_the_pimple_is_used_up()
    {
        // Leaving out the services prefab leaves the scene without a sound manager.
        using var fixture = new RemovalFixture("PimPle_r", items: 1, "Remover", withServices: false);

        fixture.Touch(0);

        // The contact runs inside the world's update, so the failure is logged instead of thrown
        // to the test. The full bar, visible pimple and enabled collider show that the sound comes
        // before every step that uses the pimple up.
        Assert.Single(fixture.World.Log.Errors);
        Assert.Equal(100f, Value_Bar.health);
        Assert.True(fixture.Item(0).ActiveSelf);
        Assert.True(fixture.Item(0).GetComponent<BoxCollider>()!.Enabled);
    }
}
