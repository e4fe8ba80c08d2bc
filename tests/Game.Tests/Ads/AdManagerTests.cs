/*
 * Checks AdManager against a scripted ad provider that writes every call to a journal, such as
 * "load 1", where the number tells banners apart by order of creation. Service adds the component
 * to the test's GameWorld, and the tests then request or hide banners and compare the journal, the
 * banners' state and the debug log. No real ads are involved. Requests take effect at once, so
 * most tests need no tick.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Ads;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Ads;

/// <summary>
/// AdManager.Instance is static, and xUnit does not run tests of one collection in parallel, so
/// they cannot disturb each other's instance.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AdManagerTests : IDisposable
{
    private readonly ScriptedBannerAds banners = new();
    private readonly GameWorld world;

    public AdManagerTests() => world = GameWorld.WithAds(banners);

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_request_creates_a_full_width_top_banner_for_the_chosen_id_registers_loads_and_shows_it()
    {
        var service = Service("unit-a");

        service.RequestBanner();

        Assert.Equal("unit-a", service.BannerId);
        Assert.Equal(new[] { "create 1 unit-a AdaptiveFullWidth Top", "load 1", "show 1" }, banners.Journal);
        Assert.Equal(4, banners.Created[0].HandlerCount);
        Assert.Contains("banner", world.Log.DebugLines);
    }

    [Fact]
    public void Two_requests_leave_exactly_one_banner_the_first_hidden_and_destroyed_before_the_second_is_made()
    {
        var service = Service();

        service.RequestBanner();
        // Has the same effect as RequestBanner here: the old banner is hidden and destroyed before
        // the new one is created, so two never exist together.
        service.Showbanner();

        Assert.Equal(new[] { "create 1 id AdaptiveFullWidth Top", "load 1", "show 1", "hide 1", "destroy 1", "create 2 id AdaptiveFullWidth Top", "load 2", "show 2" }, banners.Journal);
        Assert.Single(banners.Live);
    }

    [Fact]
    public void While_switched_off_a_request_does_nothing_not_even_hide_the_banner_shown_but_HideBanner_still_removes_it()
    {
        var service = Service();
        service.RequestBanner();
        // The switch is checked before the old banner is removed. That is why banner 1 stays
        // visible after the refused request, while HideBanner works regardless of the switch.
        service.AdActive = false;

        service.RequestBanner();
        Assert.True(banners.Created[0].Showing);
        Assert.Single(banners.Created);

        service.HideBanner();
        Assert.True(banners.Created[0].Destroyed);
    }

    [Fact]
    public void A_removed_banner_is_let_go_so_a_second_removal_or_the_next_request_touches_it_no_more()
    {
        var service = Service();
        service.RequestBanner();

        service.HideBanner();
        service.HideBanner();
        service.RequestBanner();

        // A reference kept after removal would make the second HideBanner or the new request write
        // "hide 1" and "destroy 1" again.
        Assert.Equal(1, banners.Journal.Count(line => line == "hide 1"));
        Assert.Equal(1, banners.Journal.Count(line => line == "destroy 1"));
        Assert.Equal(2, banners.Created.Count);
    }

    [Theory]
    [InlineData(null, "banner")]
    [InlineData("no fill today", "HandleFailedToReceiveAd event received with message: no fill today")]
    public void Load_outcomes_write_their_line(string? failure, string line)
    {
        // Must be set before the request, because the load and its outcome both happen inside
        // RequestBanner. A null failure means success.
        banners.LoadFailure = failure;
        Service().RequestBanner();

        // Compares the whole log, so a failed load must not write "banner" as well.
        Assert.Equal(new[] { line }, world.Log.DebugLines);
    }

    [Fact]
    public void Opened_and_closed_events_write_their_lines_and_do_nothing_else()
    {
        Service().RequestBanner();
        banners.Created[0].RaiseOpened();
        banners.Created[0].RaiseClosed();

        Assert.Equal(new[] { "banner", "HandleAdOpened event received", "HandleAdClosed event received" }, world.Log.DebugLines);
        // Create, load and show from the request; the two events add no further call.
        Assert.Equal(3, banners.Journal.Count);
    }

    [Fact]
    public void A_second_service_destroys_itself_and_the_first_keeps_its_banner()
    {
        var first = Service("first");
        first.RequestBanner();

        var second = Service("second");
        // The duplicate's state is read after a full frame, so the test does not depend on when
        // within it the destruction takes effect.
        world.Tick();

        Assert.Same(first, AdManager.Instance);
        Assert.False(second.SceneObject.IsAlive());
        Assert.Equal("second", second.BannerId);
        Assert.True(banners.Created[0].Showing);
    }

    [Fact]
    public void A_run_without_ads_switches_the_service_off_when_it_is_created()
    {
        // Uses the same scripted ads as the class's own world, so an empty Created covers both. It
        // is disposed when the method ends, before Dispose runs for the other world.
        using var quiet = GameWorld.WithAds(banners, switchedOff: true);
        var service = quiet.Component<AdManager>();

        service.RequestBanner();

        Assert.False(service.AdActive);
        Assert.Empty(banners.Created);
    }

    /// <summary>
    /// Adds a new component on every call, so calling it twice in one test produces the duplicate
    /// case. The default "id" is the text found in the expected create lines.
    /// </summary>
    private AdManager Service(string bannerId = "id") => world.Component<AdManager>(a => a.adAndroidBannerId = bannerId);
}
