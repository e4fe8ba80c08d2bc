/*
 * Checks the two hold-to-clean floor steps of RoomCleaningMain, the vacuum on the puddle and the
 * duster on the two dust layers. Each test presses or releases through the controller's pointer
 * methods, advances simulated time with World.Run, then reads alphas, active flags, buttons and
 * recorded sounds. The run lengths sit just under and just over the time a step needs, so changing
 * a fade's duration means changing them too.
 */
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels.RoomCrown;

/// <summary>
/// The controller and sound manager are reached through statics, and xUnit runs the classes of one
/// collection one after another, so these tests don't overwrite each other's instances.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RoomCleaningMainTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case, including each
    /// InlineData row, starts with a fresh room.
    /// </summary>
    private readonly RoomFixture room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The rows bracket the two-second limit: at 1.9 s the puddle is still visible and the vacuum
    /// runs, at 2.05 s the step is done.
    /// </summary>
    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.05f, true)]
    public void Two_unbroken_seconds_of_vacuuming_dry_the_puddle(float heldSeconds, bool dry)
    {
        room.Level.PointerDown();
        room.World.Run(heldSeconds);

        Assert.Equal(dry, room.Level.isWaterGroundRemove);
        Assert.Equal(dry, room.ButtonOf("btn2").Enabled);
        // Finishing the step enables the button component but leaves it non-interactable, which is
        // how the fixture's scene starts it.
        Assert.False(room.ButtonOf("btn2").Interactable);
        Assert.Equal(dry, room.Find("btn2Indi").ActiveSelf);
        Assert.Equal(!dry, room.Find("vacuum").ActiveSelf);
        Assert.Equal(!dry, room.Find("vacuumIcon").ActiveSelf);
        Assert.True(room.Find("dusterIcon").ActiveSelf);
        Assert.Equal(dry, room.Sparkles.IsPlaying);
        Assert.Equal(dry ? 1 : 0, room.Sounds.Count("tool_complete.wav"));
        if (dry)
        {
            Assert.Equal(0f, room.ImageOf("puddle").Color.A);
        }
        else
        {
            Assert.True(room.ImageOf("puddle").Color.A > 0f);
            Assert.EndsWith("water_vacuum.wav", room.ToolLoop);
        }
    }

    [Fact]
    public void Letting_go_pauses_the_fade_and_silences_the_vacuum_and_a_new_press_needs_two_full_seconds()
    {
        room.Level.PointerDown();
        room.World.Run(1f);
        room.Level.pointerUp();
        // Taken after one second of a two-second fade, so the puddle is partly transparent and any
        // later change would show.
        var afterFirstHold = room.ImageOf("puddle").Color.A;
        Assert.Null(room.ToolLoop);

        room.World.Run(3f);
        Assert.Equal(afterFirstHold, room.ImageOf("puddle").Color.A);

        // The first hold already gave 1 s, so 1.9 s more makes 2.9 s in total. The step still
        // isn't done, which shows that a new press starts a full two-second fade from the current
        // alpha rather than using up the time left.
        room.Level.PointerDown();
        room.World.Run(1.9f);
        Assert.False(room.Level.isWaterGroundRemove);
        Assert.True(room.ImageOf("puddle").Color.A < afterFirstHold);

        room.World.Run(0.15f);
        Assert.True(room.Level.isWaterGroundRemove);
        // One start for each press: the release stopped the loop and the second press started it
        // again.
        Assert.Equal(2, room.Sounds.Count("water_vacuum.wav"));
    }

    [Fact]
    public void The_vacuum_falls_silent_when_the_puddle_is_dry_even_with_the_finger_still_down()
    {
        room.Level.PointerDown();
        room.World.Run(2.1f);

        Assert.Null(room.ToolLoop);
        // The release comes after the step has already stopped the loop, and must not start it
        // again.
        room.Level.pointerUp();
        Assert.Null(room.ToolLoop);
    }

    [Fact]
    public void Holding_the_duster_animates_it_with_the_vacuums_hum_and_fades_both_layers_and_letting_go_freezes_all()
    {
        room.Level.PointerDownduster();
        room.World.Run(1f);

        Assert.True(room.DusterAnimation.Enabled);
        Assert.EndsWith("water_vacuum.wav", room.ToolLoop);
        var dust1 = room.ImageOf("floorDust1").Color.A;
        var dust2 = room.ImageOf("floorDust2").Color.A;
        // The first layer starts at alpha 1 and the second at 0.5, so the upper bounds of 0.99 and
        // 0.49 prove that both have begun to fade, and the lower bounds that neither is finished.
        Assert.InRange(dust1, 0.01f, 0.99f);
        Assert.InRange(dust2, 0.01f, 0.49f);

        room.Level.pointerUpduster();
        room.World.Run(2f);

        Assert.False(room.DusterAnimation.Enabled);
        Assert.Null(room.ToolLoop);
        Assert.Equal(dust1, room.ImageOf("floorDust1").Color.A);
        Assert.Equal(dust2, room.ImageOf("floorDust2").Color.A);
        Assert.False(room.Level.isDuseteComplete);
    }

    [Fact]
    public void Two_and_a_half_held_seconds_clear_both_layers_together_and_finish_the_floor_once()
    {
        room.Level.PointerDownduster();
        room.World.Run(2.4f);
        Assert.False(room.Level.isDuseteComplete);

        // Brings the hold to 2.55 s, just past the 2.5 s limit that 2.4 s had not reached.
        room.World.Run(0.15f);

        Assert.True(room.Level.isDuseteComplete);
        Assert.Equal(0f, room.ImageOf("floorDust1").Color.A);
        Assert.Equal(0f, room.ImageOf("floorDust2").Color.A);
        Assert.True(room.ButtonOf("btn5").Enabled);
        Assert.False(room.ButtonOf("btn5").Interactable);
        Assert.True(room.Find("btn5Indi").ActiveSelf);
        Assert.False(room.Find("duster").ActiveSelf);
        Assert.False(room.Find("dusterIcon").ActiveSelf);
        // The duster step hides its own icon only; the vacuum's icon belongs to the other step and
        // stays.
        Assert.True(room.Find("vacuumIcon").ActiveSelf);
        Assert.Null(room.ToolLoop);
        Assert.True(room.Sparkles.IsPlaying);
        Assert.Equal(1, room.Sounds.Count("tool_complete.wav"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_after_the_step_is_finished_does_nothing(bool vacuum)
    {
        var level = room.Level;
        if (vacuum)
        {
            level.PointerDown();
        }
        else
        {
            level.PointerDownduster();
        }

        // Three seconds outlast both the 2 s vacuum step and the 2.5 s duster step, so the chosen
        // one is finished before the counts are taken.
        room.World.Run(3f);
        var soundsBefore = room.Sounds.Started.Count;
        // Forced off so that a second press which wrongly restarted the animation would be visible
        // below.
        room.DusterAnimation.Enabled = false;
        var tweens = room.World.Runtime.Tweens.Count;

        if (vacuum)
        {
            level.PointerDown();
            level.pointerUp();
        }
        else
        {
            level.PointerDownduster();
            level.pointerUpduster();
        }

        Assert.Equal(soundsBefore, room.Sounds.Started.Count);
        Assert.False(room.DusterAnimation.Enabled);
        // An unchanged tween count shows that the late press started no new fade.
        Assert.Equal(tweens, room.World.Runtime.Tweens.Count);
    }

    [Fact]
    public void The_two_steps_are_independent_of_each_other()
    {
        room.Level.PointerDown();
        room.World.Run(2.1f);
        room.Level.PointerDownduster();
        // The puddle is dried first and never released, and the duster still completes after its
        // own 2.5 s; each step adds one completion sound, hence two.
        room.World.Run(2.6f);

        Assert.True(room.Level.isWaterGroundRemove);
        Assert.True(room.Level.isDuseteComplete);
        Assert.Equal(2, room.Sounds.Count("tool_complete.wav"));
    }
}
