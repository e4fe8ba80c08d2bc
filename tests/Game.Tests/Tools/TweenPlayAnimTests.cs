/*
 * Taps a button that carries a TweenPlayAnim inside a simulated GameWorld and checks its scale,
 * its click sound and its celebration as game time passes. The Button helper wires the object
 * while it is inactive; a test then ticks once, acts, and moves time on with Tick or Run before it
 * asserts. Nothing happens between those calls, so the timings below are exact stretches of
 * simulated time.
 */
using System.Numerics;
using SparkleSalon.Engine.Tweening;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

[Collection(GameStaticsCollection.Name)]
public sealed class TweenPlayAnimTests : IDisposable
{
    /// <summary>
    /// Differs from a scale of one on x and y, so an animation that rewinds to one instead of to
    /// the scale it found fails.
    /// </summary>
    private static readonly Vector3 StartScale = new(1.2f, 1.2f, 1f);

    private readonly GameWorld world = GameWorld.WithServicesInCode();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Ten_quick_presses_leave_the_scale_where_it_started_and_each_one_clicks(int framesBetweenPresses)
    {
        var button = Button();
        world.Tick();

        for (var press = 0; press < 10; press++)
        {
            world.Tap(button.SceneObject);
            // Counts the tap as the first frame: 5 gives four extra ticks, 1 gives none.
            for (var frame = 1; frame < framesBetweenPresses; frame++)
            {
                world.Tick();
            }
        }

        // The button must still be off its scale here, or the check after the wait would prove
        // nothing about coming back.
        Assert.NotEqual(StartScale, button.Transform.Scale);
        world.Run(0.5f);

        Assert.Equal(StartScale, button.Transform.Scale);
        Assert.Equal(10, world.Audio.StartsOf(TestClips.Click));
        Assert.Equal(0, world.Runtime.Tweens.CountOf(button.Transform));
    }

    [Fact]
    public void Over_many_presses_both_bounces_occur_about_equally_often()
    {
        var button = Button();
        world.Tick();
        var punches = 0;
        var shakes = 0;

        for (var press = 0; press < 200; press++)
        {
            world.Tap(button.SceneObject);

            // A punch swings all three axes alike; a shake moves only x and y.
            var scale = button.Transform.Scale;
            // Relies on each press undoing the bounce before it: z left over from an earlier punch
            // would make a shake count as a punch.
            if (scale.Z != StartScale.Z)
            {
                Assert.Equal(scale.X - StartScale.X, scale.Z - StartScale.Z, 4);
                punches++;
            }
            else if (scale != StartScale)
            {
                shakes++;
            }
        }

        Assert.Equal(200, punches + shakes);
        // An even choice gives 100 of 200 with a standard deviation of about 7, so 30 either way
        // is over four deviations and a chance failure is very rare.
        Assert.InRange(punches, 70, 130);
    }

    [Fact]
    public void A_press_while_the_button_pulses_rewinds_the_pulse_too()
    {
        var button = Button();
        var pulse = new TweenAnimation { From = StartScale, To = new Vector3(1.5f, 1.5f, 1f) };
        button.SceneObject.AddComponent(pulse);
        world.Run(0.3f);
        // Proves that the tap interrupts a running pulse, not one that has already ended.
        Assert.True(pulse.IsPlaying);

        world.Tap(button.SceneObject);
        world.Run(0.5f);

        Assert.False(pulse.IsPlaying);
        Assert.Equal(StartScale, button.Transform.Scale);
    }

    [Fact]
    public void The_celebration_shows_particles_and_plays_the_jingle_at_once_and_the_popup_three_seconds_later()
    {
        var button = Button();
        var anim = button.SceneObject.GetComponent<TweenPlayAnim>()!;
        world.Tick();
        world.Sound.ShampowSoundPlay();

        anim.CompletePopupShow();

        Assert.True(anim.Particle!.ActiveSelf);
        Assert.Same(TestClips.LevelComplete, world.ToolSource.Clip);
        Assert.True(world.ToolSource.IsPlaying);
        Assert.False(anim.CompletePopus!.ActiveSelf);

        // 2.95 s and then 3.05 s in all bracket the three-second delay closely from both sides.
        world.Run(2.95f);
        Assert.False(anim.CompletePopus.ActiveSelf);
        world.Run(0.1f);
        Assert.True(anim.CompletePopus.ActiveSelf);
    }

    [Fact]
    public void At_time_scale_zero_the_popup_never_comes()
    {
        var button = Button();
        var anim = button.SceneObject.GetComponent<TweenPlayAnim>()!;
        world.Tick();
        world.Runtime.Time.TimeScale = 0f;

        anim.CompletePopupShow();
        // Over three times the normal delay, so a popup that ignored the time scale would have
        // shown.
        world.Run(10f);

        Assert.True(anim.Particle!.ActiveSelf);
        Assert.False(anim.CompletePopus!.ActiveSelf);
    }

    private Button Button()
    {
        var buttonObject = world.Widget("HomeButton", new Vector2(0f, -350f), active: false);
        buttonObject.Transform.Scale = StartScale;
        var button = buttonObject.AddComponent<Button>();
        var anim = buttonObject.AddComponent<TweenPlayAnim>();
        anim.Particle = world.Object("Confetti", active: false);
        anim.CompletePopus = world.Object("CompletePopup", active: false);
        // Switched on last, so the components become active with the scale and both objects
        // already set.
        buttonObject.SetActive(true);
        return button;
    }
}
