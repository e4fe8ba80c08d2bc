/*
 * Exercises the house ads through their two entrances: AdManager for the banner, and
 * Runtime.Ads.Placements for the rewarded and interstitial cards. Placements must go through
 * Start, Load and Show in that order, and a ShowRecorder collects the callbacks as text, so
 * comparing the whole list also proves that nothing extra was reported. Overlay fetches the object
 * on screen for tapping and for checking its state.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Ads;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Ads;

/// <summary>The offline house ads, on the real art: what each call puts on the screen and what a press does.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HouseAdTests : IDisposable
{
    private readonly GameWorld world = GameWorld.WithAds(contentRoot: ContentFolder.Path);

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_banner_is_a_full_width_strip_along_the_top_above_everything_and_a_press_only_logs_opened()
    {
        var service = world.Component<AdManager>(a => a.adAndroidBannerId = "house-banner");
        world.Object("LaterScene");
        service.RequestBanner();

        var strip = Overlay("Banner");
        var (min, max) = strip.Transform.CanvasBounds;
        // The canvas runs from -960 to 960 and -540 to 540, so the strip is 1920 wide, 100 high
        // and touches the top edge.
        Assert.Equal((-960f, 440f, 960f, 540f), (min.X, min.Y, max.X, max.Y));
        // The strip sits two levels below its overlay root. That root must stay last in Roots,
        // even with another object added before the request.
        Assert.Same(world.Runtime.Scenes.Roots[^1], strip.Parent!.Parent);

        world.Tap(strip);
        Assert.Equal(new[] { "banner", "HandleAdOpened event received" }, world.Log.DebugLines);
        Assert.Empty(world.Launcher.Launches);

        service.HideBanner();
        // Hiding destroys the strip, not just deactivates it, and does so without waiting for a
        // tick.
        Assert.False(strip.IsAlive());
    }

    [Fact]
    public void An_empty_banner_id_fails_to_load_with_a_message()
    {
        // No id is set on this component. The failure must be the only line, so the "banner" line
        // of a successful request may not appear.
        world.Component<AdManager>().RequestBanner();

        Assert.Equal(new[] { "HandleFailedToReceiveAd event received with message: no ad unit id was given" }, world.Log.DebugLines);
    }

    [Theory]
    [InlineData(false, "Completed")]
    [InlineData(true, "Skipped")]
    public void A_rewarded_card_counts_down_to_completed_or_is_skipped_when_closed_early(bool closeEarly, string ending)
    {
        var recorder = new ShowRecorder();
        Start();
        world.Runtime.Ads.Placements.Load("Rewarded_Android", recorder);
        world.Runtime.Ads.Placements.Show("Rewarded_Android", recorder);
        var card = Overlay("Rewarded");
        Assert.True(card.ActiveInHierarchy);

        // Two seconds is before the countdown ends, so closing here counts as skipped. Otherwise
        // the run goes on to 5.1 s in total, by which time the card must have completed and closed
        // by itself.
        world.Run(2f);
        if (closeEarly)
        {
            world.Tap(card.FindDescendant("Close")!);
        }
        else
        {
            world.Run(3.1f);
        }

        Assert.False(card.ActiveInHierarchy);
        Assert.Equal(new[] { "loaded Rewarded_Android", "started Rewarded_Android", "completed Rewarded_Android " + ending }, recorder.Events);
    }

    [Fact]
    public void An_interstitial_card_takes_every_press_reports_a_click_and_completes_when_closed()
    {
        var recorder = new ShowRecorder();
        var behind = world.ButtonWidget("Behind", System.Numerics.Vector2.Zero);
        var pressed = 0;
        behind.OnClick.AddListener(() => pressed++);
        Start();
        world.Runtime.Ads.Placements.Load("Interstitial_Android", recorder);
        world.Runtime.Ads.Placements.Show("Interstitial_Android", recorder);
        var card = Overlay("Interstitial");

        // Pressing the promotion reports a click but leaves the card open, so Close is still there
        // to tap. Unlike a rewarded card closed early, this one ends as Completed.
        world.Tap(card.FindDescendant("Promotion")!);
        world.Tap(card.FindDescendant("Close")!);

        Assert.Equal(0, pressed);
        Assert.Equal(new[] { "loaded Interstitial_Android", "started Interstitial_Android", "clicked Interstitial_Android", "completed Interstitial_Android Completed" }, recorder.Events);
    }

    [Fact]
    public void A_unit_never_loaded_or_a_service_never_started_fails_to_show()
    {
        // The first show is neither started nor loaded and must report NotStarted, so that check
        // comes first. Once started, the missing Load is what fails.
        var recorder = new ShowRecorder();
        world.Runtime.Ads.Placements.Show("Interstitial_Android", recorder);
        Start();
        world.Runtime.Ads.Placements.Show("Interstitial_Android", recorder);

        Assert.Equal(new[] { "show failed Interstitial_Android NotStarted", "show failed Interstitial_Android NotLoaded" }, recorder.Events);
    }

    /// <summary>
    /// Start gets a recorder of its own, which keeps its callbacks out of the lists the tests
    /// compare.
    /// </summary>
    private void Start() => world.Runtime.Ads.Placements.Start("house-ads", true, true, new ShowRecorder());

    /// <summary>
    /// Single throws when no living match or more than one exists, so a duplicate card fails the
    /// test. Inactive cards are found too.
    /// </summary>
    private SceneObject Overlay(string name) =>
        world.Runtime.Scenes.Roots.Where(r => r.IsOverlay).SelectMany(r => r.Children).SelectMany(layer => layer.Children).Single(c => c.Name == name && c.IsAlive());
}
