/*
 * Opens the main menu, passes the grown-ups gate and works the controls behind it, checking the
 * sound volumes, the stored preferences and the ad overlays. OpenArea brings a world to the open
 * area, and the helpers at the end find the banners and ad cards among the overlay objects. Tests
 * about the next run build a second world on the same preferences file, after the first has been
 * disposed. Banners and cards are told apart by object name, so renaming those objects breaks the
 * lookups.
 */
using System.Numerics;
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Ads;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Shell;

/// <summary>The grown-ups area of the main menu, reached through the gate: volumes, the ads switch, the support
/// section's banner and videos, and the banner dimmed under every panel.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GrownUpsAreaTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder, shared only
    /// by the worlds it builds itself.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-grownups-").FullName;

    private string PrefsFile => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("musicVolume", AudioChannel.Music, "music_main_menu.wav", "MusicVolume")]
    [InlineData("effectsVolume", AudioChannel.Effects, "button_click.wav", "EffectsVolume")]
    public void A_volume_slider_is_heard_at_once_saved_when_let_go_and_kept_for_the_next_run(string row, AudioChannel channel, string clip, string key)
    {
        using (var world = OpenArea())
        {
            var track = world.ById(row + "/track");
            var (min, max) = track.Transform.CanvasBounds;
            var y = (min.Y + max.Y) / 2f;
            // Taken before the press, so the checks below count only the writes caused by this
            // drag.
            var writes = world.Runtime.Preferences.WriteCount;

            // Press at the right end and drag to a quarter of the way along: heard at once, written once.
            world.Runtime.Ui.PointerDown(0, world.Runtime.Ui.CanvasToScreen(new Vector2(max.X - 1f, y)));
            world.Tick();
            // The stop at 0.6 makes the drag pass through a value that must not be saved: only the
            // last position, 0.25, may reach the file.
            world.Runtime.Ui.PointerMove(0, world.Runtime.Ui.CanvasToScreen(new Vector2(min.X + ((max.X - min.X) * 0.6f), y)));
            world.Tick();
            world.Runtime.Ui.PointerMove(0, world.Runtime.Ui.CanvasToScreen(new Vector2(min.X + ((max.X - min.X) * 0.25f), y)));
            world.Tick();
            Assert.Equal(SoundVolumes.Gain(0.25f), Volume(world, channel), 3);
            // Dragging changes the volume but writes nothing; the single write comes when the
            // pointer is let go.
            Assert.Equal(writes, world.Runtime.Preferences.WriteCount);
            world.Runtime.Ui.PointerUp(0, world.Runtime.Ui.CanvasToScreen(new Vector2(min.X + ((max.X - min.X) * 0.25f), y)));
            world.Tick();
            // The preference holds whole percent, so the slider's 0.25 is stored as 25.
            Assert.Equal(25, world.Runtime.Preferences.GetInt(key));
            Assert.Equal(writes + 1, world.Runtime.Preferences.WriteCount);

            // The louder button steps it and saves at once.
            world.Tap(world.ById(row + "/louder"));
            // One press of the louder button adds ten percent: 25 becomes 35, and the slider
            // follows to 0.35.
            Assert.Equal(35, world.Runtime.Preferences.GetInt(key));
            Assert.Equal(0.35f, track.GetComponent<Slider>()!.Value, 3);
            Assert.Equal(SoundVolumes.Gain(0.35f), Volume(world, channel), 3);

            // A voice of the channel that plays already is at the new volume: the menu music, or a click.
            world.Tap(world.ById(row + "/softer"));
            var voice = world.Runtime.Audio.ActiveVoices.Last(v => v.Clip.ContentPath.EndsWith(clip, StringComparison.Ordinal));
            // A playing voice is its source's own volume times the channel's gain, so the expected
            // value is worked out from both and not from the gain alone.
            Assert.Equal(voice.Source.Volume * SoundVolumes.Gain(0.25f), voice.Volume, 3);
        }

        // The first world is disposed by now, so the volume can only come from the preferences
        // file.
        using var next = new GameWorld(PrefsFile);
        next.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("MainMenu"));
        next.Tick();
        Assert.Equal(SoundVolumes.Gain(0.25f), Volume(next, channel), 3);
    }

    /// <summary>
    /// The stored percent is not the gain itself: 40 is expected to give 0.16, which is 0.4 times
    /// 0.4. A missing key means full volume, 250 is held to the top end and -3 to silence.
    /// </summary>
    [Theory]
    [InlineData("""{ }""", 1f)]
    [InlineData("""{ "MusicVolume": 40 }""", 0.16f)]
    [InlineData("""{ "MusicVolume": 250 }""", 1f)]
    [InlineData("""{ "MusicVolume": -3 }""", 0f)]
    public void A_saved_volume_is_used_from_the_first_sound_and_out_of_range_is_the_nearest_end(string file, float gain)
    {
        // The file is written before the world is built on it, as if an earlier run had left it
        // there.
        File.WriteAllText(PrefsFile, file);
        using var world = new GameWorld(PrefsFile);
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("MainMenu"));
        world.Tick();

        Assert.Equal(gain, world.Runtime.Audio.MusicVolume, 3);
        // None of the files has a value for the effects, so that channel stays at full volume
        // whatever the music does.
        Assert.Equal(1f, world.Runtime.Audio.EffectsVolume);
    }

    [Fact]
    public void Ads_switched_off_take_the_banner_away_load_nothing_and_stay_off_in_the_next_run()
    {
        using (var world = OpenArea())
        {
            Assert.NotNull(HouseBanner(world));
            world.Tap(world.ById("adsSwitch"));

            Assert.Equal(1, world.Runtime.Preferences.GetInt(PrefsScripts.NoAds));
            Assert.Null(HouseBanner(world));
            Assert.Equal("Ads off", world.ById("adsState").GetComponent<Text>()!.Content);
            // Both video buttons are pressed while ads are off, to show that neither loads a video
            // nor opens a card, and that the status line gives the reason.
            world.Tap(world.ById("btnLoadRewarded"));
            world.Tap(world.ById("btnShowRewarded"));
            Assert.Equal("Ads are switched off above.", Support(world).Status);
            Assert.False(world.ById("grownUpsArea").GetComponent<RewardedAdsButton>()!.IsLoaded);
            Assert.Null(Card(world, "Rewarded"));
        }

        using (var next = new GameWorld(PrefsFile))
        {
            next.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("MainMenu"));
            // The same wait as in OpenArea, after which the banner is there when ads are on; a
            // missing banner here is therefore not just a late one.
            next.Run(1.5f);
            Assert.Null(HouseBanner(next));
            next.Tap(next.ById("grownUps"));
            next.AnswerGrownUpsGate();
            // Opening the area must not load anything ahead of time either, so the interstitial
            // and the placement banner are both checked after the gate.
            Assert.False(next.ById("grownUpsArea").GetComponent<InterstitialAdExample>()!.IsLoaded);
            Assert.False(next.Runtime.Ads.Placements.IsBannerLoaded);

            // Switched on again: the banner is back at once.
            next.Tap(next.ById("adsSwitch"));
            Assert.NotNull(HouseBanner(next));
            // Switching ads on removes the key instead of storing 0, so the file looks as it did
            // before the switch was first used.
            Assert.False(next.Runtime.Preferences.HasKey(PrefsScripts.NoAds));
        }
    }

    [Fact]
    public void Watching_the_video_before_loading_it_says_so_and_after_loading_shows_it_full_screen()
    {
        using var world = OpenArea();
        world.Tap(world.ById("btnShowRewarded"));
        Assert.Equal("Press Load video first.", Support(world).Status);
        Assert.Null(Card(world, "Rewarded"));

        world.Tap(world.ById("btnLoadRewarded"));
        Assert.Equal("The video is ready: press Watch video.", Support(world).Status);
        world.Tap(world.ById("btnShowRewarded"));

        var card = Card(world, "Rewarded")!;
        var (min, max) = card.Transform.CanvasBounds;
        // The canvas is 1920 by 1080 with its origin in the middle, so these corners are the whole
        // screen.
        Assert.Equal((-960f, -540f, 960f, 540f), (min.X, min.Y, max.X, max.Y));
        var closes = new List<Button>();
        card.GetComponentsInChildren(closes);
        // Exactly one Close button on the card means that the tap below cannot land on a different
        // one.
        Assert.Single(closes, b => b.SceneObject.Name == "Close");
        world.Tap(card.FindDescendant("Close")!);
        Assert.Null(Card(world, "Rewarded"));
    }

    [Fact]
    public void There_is_never_more_than_one_banner_hide_takes_the_top_one_and_leaving_puts_ours_back()
    {
        using var world = OpenArea();
        // Assert.Single both proves that there is one banner and returns it, so count and name are
        // checked together.
        Assert.Equal("Banner", Assert.Single(Banners(world)).Name);

        // The banner component loaded its banner when the area first opened; loading again changes nothing.
        world.Tap(world.ById("btnLoadBanner"));
        Assert.Equal("Banner loaded: press Show banner.", Support(world).Status);
        world.Tap(world.ById("btnShowBanner"));
        // Pressed twice on purpose: the second press must not add another banner.
        world.Tap(world.ById("btnShowBanner"));
        var shown = Assert.Single(Banners(world));
        Assert.Equal("PlacementBanner", shown.Name);
        // The canvas ends at 540 at the top; the small allowance is for rounding in the layout.
        Assert.True(shown.Transform.CanvasBounds.Max.Y >= 540f - 0.01f, "the placement banner is not along the top");

        world.Tap(world.ById("grownUpsClose"));
        Assert.Equal("Banner", Assert.Single(Banners(world)).Name);

        // Hidden, the menu has no banner until the next screen asks for one.
        world.Tap(world.ById("grownUps"));
        world.AnswerGrownUpsGate();
        world.Tap(world.ById("btnShowBanner"));
        world.Tap(world.ById("btnHideBanner"));
        Assert.Empty(Banners(world));
        world.Tap(world.ById("grownUpsClose"));
        Assert.Empty(Banners(world));

        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("SelectionScreen"));
        world.Run(1.5f);
        Assert.Equal("Banner", Assert.Single(Banners(world)).Name);
    }

    [Theory]
    [InlineData("gate")]
    [InlineData("album")]
    [InlineData("grownUpsArea")]
    [InlineData("linkCard")]
    public void While_a_panel_is_open_the_banner_is_dimmed_and_a_press_on_it_does_nothing(string panel)
    {
        using var world = new GameWorld(PrefsFile);
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("MainMenu"));
        world.Run(1.5f);
        var banner = HouseBanner(world)!;
        // Checked before the panel opens, so that the change below can be put down to the panel.
        Assert.True(banner.GetComponent<Button>()!.Answers);

        Open(world, panel);
        Assert.True(world.Runtime.Ads.BannersCovered);
        Assert.False(banner.GetComponent<Button>()!.Answers);
        // The listener is added to the banner's own button, so a press that got through the cover
        // would be counted.
        var clicks = 0;
        banner.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        world.Tap(banner);
        Assert.Equal(0, clicks);
        // The tap on the covered banner must not close the panel either.
        Assert.True(world.ById(panel).ActiveSelf);

        // There is no tick between closing the panel and the checks, so the cover has to lift at
        // once and not in the next frame.
        world.ById(panel).SetActive(false);
        Assert.False(world.Runtime.Ads.BannersCovered);
        Assert.True(banner.GetComponent<Button>()!.Answers);
    }

    [Fact]
    public void The_photos_folder_is_named_for_the_grown_ups()
    {
        using var world = OpenArea();
        Assert.Equal(world.Runtime.Photos.Folder, world.ById("photosFolder").GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// Returns a world with the area open and the menu settled; the caller disposes it. Photos go
    /// below the test's own folder, so Dispose removes them as well.
    /// </summary>
    private GameWorld OpenArea()
    {
        var world = new GameWorld(PrefsFile, photosFolder: Path.Combine(folder, "photos"));
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("MainMenu"));
        world.Run(1.5f);
        world.Tap(world.ById("grownUps"));
        world.AnswerGrownUpsGate();
        Assert.True(world.ById("grownUpsArea").ActiveSelf);
        return world;
    }

    /// <summary>
    /// Opens a panel the way a player would where the menu has a button for it. The gate and the
    /// area start with the same button, but only the area's case answers the gate. Any other name,
    /// here linkCard, is switched on directly and given a tick.
    /// </summary>
    private static void Open(GameWorld world, string panel)
    {
        switch (panel)
        {
            case "gate":
                world.Tap(world.ById("grownUps"));
                break;
            case "album":
                world.Tap(world.ById("photos"));
                break;
            case "grownUpsArea":
                world.Tap(world.ById("grownUps"));
                world.AnswerGrownUpsGate();
                break;
            default:
                world.ById(panel).SetActive(true);
                world.Tick();
                break;
        }
    }

    private static float Volume(GameWorld world, AudioChannel channel) =>
        channel == AudioChannel.Music ? world.Runtime.Audio.MusicVolume : world.Runtime.Audio.EffectsVolume;

    private static SupportSection Support(GameWorld world) => world.ById("grownUpsArea").GetComponent<SupportSection>()!;

    /// <summary>
    /// Ad objects sit two levels below an overlay root, as children of its layers, so deeper parts
    /// of a card are not returned. Destroyed objects are left out.
    /// </summary>
    private static IEnumerable<SceneObject> OverlayItems(GameWorld world) =>
        world.Runtime.Scenes.Roots.Where(r => r.IsOverlay).SelectMany(r => r.Children).SelectMany(layer => layer.Children).Where(c => c.IsAlive());

    /// <summary>
    /// Matching the end of the name finds both Banner and PlacementBanner, which is how a test can
    /// see that the two are never up together. HouseBanner needs the exact name and so finds only
    /// the first kind.
    /// </summary>
    private static List<SceneObject> Banners(GameWorld world) =>
        OverlayItems(world).Where(c => c.Name.EndsWith("Banner", StringComparison.Ordinal) && c.ActiveInHierarchy).ToList();

    private static SceneObject? HouseBanner(GameWorld world) => OverlayItems(world).FirstOrDefault(c => c.Name == "Banner" && c.ActiveInHierarchy);

    /// <summary>
    /// Null when no such card is showing, so tests use it for both the open and the closed state.
    /// </summary>
    private static SceneObject? Card(GameWorld world, string name) => OverlayItems(world).FirstOrDefault(c => c.Name == name && c.ActiveInHierarchy);
}
