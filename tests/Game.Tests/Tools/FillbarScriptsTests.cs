/*
 * Tests the FillbarScripts wax timer, which empties an image's fill over twenty seconds of game
 * time and then has the Scene5Script controller enable its wax buttons. Timer builds the bar
 * already cooling down, with or without a controller, and the tests run the clock and inspect the
 * bar, the coolingDown flag and the button. They also cover what happens after the bar is empty
 * and when no live controller is there to answer.
 */
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

[Collection(GameStaticsCollection.Name)]
public sealed class FillbarScriptsTests : IDisposable
{
    private readonly GameWorld world = GameWorld.WithServicesInCode();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Real time needed is 20 divided by the time scale: 20 s at scale 1 and 10 s at scale 2, each
    /// tested 0.1 s to either side. At scale 0 even 60 s must drain nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 19.9f, false)]
    [InlineData(1f, 20.1f, true)]
    [InlineData(2f, 9.9f, false)]
    [InlineData(2f, 10.1f, true)]
    [InlineData(0f, 60f, false)]
    public void The_wax_timer_drains_over_twenty_seconds_of_game_time_and_then_gives_the_wax_buttons_back(float timeScale, float realSeconds, bool empty)
    {
        world.Runtime.Time.TimeScale = timeScale;
        var (timer, waxButton) = Timer();

        world.Run(realSeconds);

        Assert.Equal(empty, timer.TimerHealtBarOfEyes!.FillAmount == 0f);
        Assert.Equal(!empty, timer.coolingDown);
        Assert.Equal(empty, waxButton.Enabled);
        if (timeScale == 0f)
        {
            Assert.Equal(1f, timer.TimerHealtBarOfEyes.FillAmount);
        }
    }

    [Fact]
    public void The_bar_stays_empty_and_visible_afterwards()
    {
        var (timer, waxButton) = Timer();
        world.Run(21f);
        // Disabling the button by hand after the bar has run out exposes a repeat: if the timer
        // gave the buttons back on later frames too, this one would be enabled again.
        waxButton.Enabled = false;

        world.Run(5f);

        Assert.Equal(0f, timer.TimerHealtBarOfEyes!.FillAmount);
        Assert.True(timer.TimerHealtBarOfEyes.SceneObject.ActiveSelf);
        Assert.False(waxButton.Enabled);
    }

    [Fact]
    public void A_bar_that_is_not_cooling_down_stays_as_it_is()
    {
        var (timer, _) = Timer();
        // Cleared after activation but before the first frame runs, so the bar has had no chance
        // to drain and must remain exactly full.
        timer.coolingDown = false;
        world.Run(25f);

        Assert.Equal(1f, timer.TimerHealtBarOfEyes!.FillAmount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Running_out_without_a_live_full_treatment_controller_is_quiet(bool leftOver)
    {
        var (timer, _) = Timer(withController: false);
        if (leftOver)
        {
            var stale = world.Object("OldScene5", active: false);
            var controller = stale.AddComponent<Scene5Script>();

            // Null arrays would fail loudly if the stale controller were called.
            controller.btnOfWax = null!;
            stale.SetActive(true);
            // Activated and then destroyed, so the case is a controller that was once live, not
            // one that never woke.
            stale.Destroy();
        }

        world.Run(21f);

        Assert.False(timer.coolingDown);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Without a controller the returned button is null, so callers passing false must not use it.
    /// The controller is activated before the bar, and its button starts disabled so that enabling
    /// it is visible. The fill is left at its default, which the tests expect to be 1.
    /// </summary>
    private (FillbarScripts Timer, Button WaxButton) Timer(bool withController = true)
    {
        Button waxButton = null!;
        if (withController)
        {
            var controllerObject = world.Object("Scene5", active: false);
            var controller = controllerObject.AddComponent<Scene5Script>();
            waxButton = world.ButtonWidget("Wax1", new System.Numerics.Vector2(-500f, 0f));
            waxButton.Enabled = false;
            controller.btnOfWax = new[] { waxButton };
            controller.indiOfwax = new[] { world.Object("Wax1Indicator", active: false) };
            controllerObject.SetActive(true);
        }

        var barObject = world.Object("WaxTimer", active: false);
        var image = barObject.AddComponent<Image>();
        image.FillMethod = FillMethod.Horizontal;
        var timer = barObject.AddComponent<FillbarScripts>();
        timer.TimerHealtBarOfEyes = image;
        timer.coolingDown = true;
        barObject.SetActive(true);
        return (timer, waxButton);
    }
}
