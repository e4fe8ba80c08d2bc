/*
 * Checks the ad components that use placements (initializer, interstitial, rewarded and banner)
 * against a scripted service. A test sets the failure, show result or reported unit on the script,
 * creates a component in the world, and calls it as a button would. It then compares two records:
 * the script's Journal for what the component asked of the service, and the world's debug lines
 * for what it logged on the callbacks. Unless OnWorkerThread is set, callbacks run inside the call
 * itself, so most results can be read without running a frame.
 */
using SparkleSalon.Engine.Advertising;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Ads;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public sealed class PlacementAdTests : IDisposable
{
    private readonly ScriptedPlacementAds ads = new();
    private readonly GameWorld world;

    /// <summary>
    /// The script is set by its field initializer, which runs before the constructor body, so it
    /// already exists when the world takes it.
    /// </summary>
    public PlacementAdTests() => world = GameWorld.WithAds(placements: ads);

    public void Dispose() => world.Dispose();

    private IEnumerable<string> Lines => world.Log.DebugLines;

    [Fact]
    public void The_initializer_starts_the_service_with_the_android_game_id_and_its_flags_when_created()
    {
        // The fields are filled in by the callback before the component's creation code reads
        // them. That is why the game id and the flag are already in the journal below without a
        // tick.
        var initializer = world.Component<AdsInitializer>(a =>
        {
            a._androidGameId = "game-a";
            a._iOsGameId = "game-i";
            a._testMode = false;
        });

        Assert.Equal("game-a", initializer._gameId);
        Assert.Equal(new[] { "start game-a test=False perPlacement=True" }, ads.Journal);
        Assert.Equal(new[] { "Ads initialization complete." }, Lines);
    }

    [Fact]
    public void A_failed_start_writes_the_error_kind_and_message()
    {
        ads.StartFailure = (PlacementStartError.InvalidGameId, "bad id");
        world.Component<AdsInitializer>(a => a._androidGameId = "x");

        Assert.Equal(new[] { "Ads initialization failed: InvalidGameId - bad id" }, Lines);
    }

    [Fact]
    public void The_interstitial_loads_when_created_and_shows_when_asked()
    {
        var interstitial = world.Component<InterstitialAdExample>();
        Assert.Equal(new[] { "load Interstitial_Android" }, ads.Journal);

        interstitial.ShowAdInterstitial();

        Assert.Equal(new[] { "load Interstitial_Android", "show Interstitial_Android" }, ads.Journal);
        // The script also reports loaded, started, clicked and completed here. The exact list
        // shows that the interstitial writes no line for those callbacks.
        Assert.Equal(new[] { "Loading Ad: Interstitial_Android", "Showing Ad: Interstitial_Android" }, Lines);
    }

    [Fact]
    public void The_rewarded_ad_loads_only_when_asked_and_again_after_its_own_completed_show()
    {
        var rewarded = world.Component<RewardedAdsButton>();
        Assert.Empty(ads.Journal);

        rewarded.LoadAdRewarded();
        rewarded.ShowAdRewarded();

        // The script ends shows as Completed by default and reports the unit it was asked for, so
        // the component loads the next ad by itself. That second load writes no "Loading Ad" line,
        // as the log below shows.
        Assert.Equal(new[] { "load Rewarded_Android", "show Rewarded_Android", "load Rewarded_Android" }, ads.Journal);
        Assert.Equal(new[] { "Loading Ad: Rewarded_Android", "Ad Loaded: Rewarded_Android", "Rewarded ad completed", "Ad Loaded: Rewarded_Android" }, Lines);
    }

    [Theory]
    [InlineData(PlacementShowResult.Skipped, null)]
    [InlineData(PlacementShowResult.Unknown, null)]
    [InlineData(PlacementShowResult.Completed, "Rewarded_Other")]
    public void A_show_that_was_not_its_own_completed_one_logs_nothing_and_loads_nothing(PlacementShowResult result, string? reported)
    {
        // The first two cases report the right unit with a result other than Completed. The third
        // reports Completed for Rewarded_Other, so the result alone must not be enough to count as
        // a finished ad.
        var rewarded = world.Component<RewardedAdsButton>();
        ads.ShowResult = result;
        ads.ReportedUnit = reported;

        rewarded.ShowAdRewarded();

        Assert.Equal(new[] { "show Rewarded_Android" }, ads.Journal);
        Assert.Empty(Lines);
    }

    [Theory]
    [InlineData(false, "Error loading Ad Unit: Interstitial_Android - NoFill - nothing to show")]
    [InlineData(true, "Error loading Ad Unit Rewarded_Android: NoFill - nothing to show")]
    public void Each_load_failure_line_has_its_own_punctuation(bool rewarded, string line)
    {
        ads.LoadFailure = (PlacementLoadError.NoFill, "nothing to show");
        if (rewarded)
        {
            world.Component<RewardedAdsButton>().LoadAdRewarded();
        }
        else
        {
            world.Component<InterstitialAdExample>();
        }

        // The last line is compared because the components write a "Loading Ad" line before the
        // failure arrives.
        Assert.Equal(line, Lines.Last());
    }

    [Theory]
    [InlineData(false, "Error showing Ad Unit Interstitial_Android: NotLoaded - not ready")]
    [InlineData(true, "Error showing Ad Unit Rewarded_Android: NotLoaded - not ready")]
    public void Show_failures_write_the_unit_the_kind_and_the_message(bool rewarded, string line)
    {
        // The script fails the show whether or not a load came first, so the rewarded case can go
        // straight to its show.
        ads.ShowFailure = (PlacementShowError.NotLoaded, "not ready");
        if (rewarded)
        {
            world.Component<RewardedAdsButton>().ShowAdRewarded();
        }
        else
        {
            world.Component<InterstitialAdExample>().ShowAdInterstitial();
        }

        Assert.Equal(line, Lines.Last());
    }

    [Fact]
    public void The_banner_component_places_and_loads_its_banner_when_it_starts_with_the_android_unit()
    {
        var (banner, _, _) = BannerPage();

        // The position must reach the service before the load, and the exact list fixes that
        // order.
        Assert.Equal(new[] { "position TopRight", "load banner Banner_Android" }, ads.Journal);
        Assert.Equal("Banner_Android", banner._adUnitId);
        Assert.Equal(new[] { "Banner loaded" }, Lines);
    }

    [Fact]
    public void Each_banner_load_adds_the_click_listeners_again_so_after_two_loads_one_click_shows_twice()
    {
        var (banner, show, hide) = BannerPage();
        // BannerPage has already caused one load when the component started, so this is the second
        // and each button now has its listener twice.
        banner.LoadBanner();

        // Invoking the event directly runs its listeners without a pointer press, so one call
        // stands for exactly one click.
        show.OnClick.Invoke(show, "onClick");
        hide.OnClick.Invoke(hide, "onClick");

        Assert.Equal(2, ads.Journal.Count(line => line == "show banner Banner_Android"));
        Assert.Equal(2, ads.Journal.Count(line => line == "hide banner"));
    }

    [Fact]
    public void A_banner_error_writes_its_message_and_wires_no_button()
    {
        ads.BannerFailure = "no banner today";
        var (_, show, _) = BannerPage();

        Assert.Equal(new[] { "Banner Error: no banner today" }, Lines);
        Assert.Equal(0, show.OnClick.ListenerCount);
    }

    [Fact]
    public void Hiding_asks_the_service_only_while_it_has_a_banner_loaded()
    {
        ads.BannerFailure = "none";
        // The script sets IsBannerLoaded only after a successful load, so the failure set above
        // leaves it false when HideBannerAd is called.
        var (banner, _, _) = BannerPage();

        banner.HideBannerAd();

        Assert.DoesNotContain("hide banner", ads.Journal);
    }

    [Fact]
    public void Callbacks_raised_on_a_worker_thread_wait_for_the_next_frame_and_run_on_the_main_thread()
    {
        var (banner, show, _) = BannerPage();
        var rewarded = world.Component<RewardedAdsButton>();
        // Clears the "Banner loaded" line from the first load, which ran on the main thread, so
        // the lists below hold only what follows.
        world.Log.Clear();
        ads.OnWorkerThread = true;

        banner.LoadBanner();
        rewarded.LoadAdRewarded();

        // The worker threads were joined, so both callbacks have been raised by now. Only the line
        // written by the direct call is present, and the listener count is still 1 from the first
        // load, which shows the callbacks are queued.
        Assert.Equal(new[] { "Loading Ad: Rewarded_Android" }, Lines);
        Assert.Equal(1, show.OnClick.ListenerCount);

        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        // Posts a probe from another thread to record where queued work runs. The join means the
        // post is finished, so -1 afterwards shows that it was held back, not that it was late.
        var worker = new Thread(() => world.Runtime.MainThread.Run("probe", () => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        Assert.Equal(-1, ranOn);
        world.Tick();

        Assert.Equal(mainThread, ranOn);
        // One tick empties the queue in the order the callbacks were raised, with the banner
        // before the rewarded ad. The second banner load also brings the listener count to 2.
        Assert.Equal(new[] { "Loading Ad: Rewarded_Android", "Banner loaded", "Ad Loaded: Rewarded_Android" }, Lines);
        Assert.Equal(2, show.OnClick.ListenerCount);
    }

    private (BannerAdExample Banner, Button Show, Button Hide) BannerPage()
    {
        var show = world.ButtonWidget("Show", new System.Numerics.Vector2(0f, 0f));
        var hide = world.ButtonWidget("Hide", new System.Numerics.Vector2(200f, 0f));
        var banner = world.Component<BannerAdExample>(b =>
        {
            b._showBannerButton = show;
            b._hideBannerButton = hide;
            b._bannerPosition = PlacementBannerPosition.TopRight;
        });
        // The component places and loads its banner on its first frame, not at creation, so
        // without this tick the journal would still be empty.
        world.Tick();
        return (banner, show, hide);
    }
}
