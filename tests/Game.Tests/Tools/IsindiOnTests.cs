/*
 * Tests IsindiOn, an indicator that hides its own object a set time after being shown. Indicator
 * creates and shows one, and the tests run game time up to and past the moment it is due to
 * disappear. They also show that hidings already scheduled survive the object being switched off
 * and on, so several can be pending at once.
 */
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

[Collection(GameStaticsCollection.Name)]
public sealed class IsindiOnTests : IDisposable
{
    private readonly GameWorld world = GameWorld.WithServicesInCode();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Zero and negative times fall back to 2 s, and that value is written back to OffIndiValue;
    /// 3.5 is used as given.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(-1f, 2f)]
    [InlineData(3.5f, 3.5f)]
    public void The_indicator_hides_itself_after_its_time_and_keeps_the_time_it_used(float offIndiValue, float shownFor)
    {
        var indicator = Indicator(offIndiValue);

        world.Run(shownFor - 0.05f);
        Assert.True(indicator.SceneObject.ActiveSelf);
        world.Run(0.1f);
        Assert.False(indicator.SceneObject.ActiveSelf);
        Assert.Equal(shownFor, indicator.OffIndiValue);

        // Every showing gets its own hiding.
        indicator.SceneObject.SetActive(true);
        world.Run(shownFor - 0.05f);
        Assert.True(indicator.SceneObject.ActiveSelf);
        world.Run(0.1f);
        Assert.False(indicator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_showing_does_not_cancel_the_first_hiding()
    {
        var indicator = Indicator(0f);
        world.Run(1f);
        indicator.SceneObject.SetActive(false);
        world.Run(0.5f);
        indicator.SceneObject.SetActive(true);

        // The first hiding is due 2 s after the first showing, not 2 s after the second.
        world.Run(0.55f);
        Assert.False(indicator.SceneObject.ActiveSelf);

        // The second one still comes, 2 s after the second showing and well before the third showing's own.
        indicator.SceneObject.SetActive(true);
        // The third showing happens at 2.05 s. This run ends at 3.55 s, just past the second
        // hiding due at 1.5 + 2 = 3.5 s and before the third's own at 4.05 s.
        world.Run(1.5f);
        Assert.False(indicator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void At_time_scale_zero_the_indicator_stays()
    {
        var indicator = Indicator(0f);
        // Set once the indicator is already showing, so it is a pending hiding that must wait.
        world.Runtime.Time.TimeScale = 0f;
        world.Run(10f);

        Assert.True(indicator.SceneObject.ActiveSelf);
    }

    private IsindiOn Indicator(float offIndiValue)
    {
        var indicatorObject = world.Object("Indicator", active: false);
        var indicator = indicatorObject.AddComponent<IsindiOn>();
        // Has to be set before activation, because showing the object is what starts the
        // countdown.
        indicator.OffIndiValue = offIndiValue;
        indicatorObject.SetActive(true);
        return indicator;
    }
}
