/*
 * Checks when a scene's ShowBanner component asks AdManager for a banner or removes it. The
 * constructor sets up one AdManager that outlives scene changes, and the tests add ShowBanner
 * through Scene, move time on and read the banners created by the script.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Ads;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public sealed class ShowBannerTests : IDisposable
{
    private readonly ScriptedBannerAds banners = new();
    private readonly GameWorld world;

    public ShowBannerTests()
    {
        world = GameWorld.WithAds(banners);
        var service = world.Component<AdManager>(a => a.adAndroidBannerId = "id");
        // Keeps the service alive when a test loads another scene, which the last test relies on.
        world.Runtime.Scenes.MarkSurvivor(service.SceneObject);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_showing_scene_requests_the_banner_one_second_of_game_time_after_it_starts()
    {
        Scene(hide: false);
        world.Tick();

        // The tick above starts the component, and this run stops one frame short of the full
        // second. The next tick completes it, so both sides of the limit are tested.
        world.Run(1f - GameWorld.Frame);
        Assert.Empty(banners.Created);

        world.Tick();
        Assert.Single(banners.Created);
        Assert.True(banners.Created[0].Showing);
    }

    [Fact]
    public void The_second_counts_scaled_time_so_a_frozen_game_waits()
    {
        world.Runtime.Time.TimeScale = 0f;
        Scene(hide: false);
        world.Run(3f);
        Assert.Empty(banners.Created);

        world.Runtime.Time.TimeScale = 2f;
        // Half a second at double speed is one second of scaled time, while the 3 frozen seconds
        // before it counted as nothing.
        world.Run(0.5f);
        Assert.Single(banners.Created);
    }

    [Fact]
    public void A_hiding_scene_removes_the_banner_at_its_start_without_waiting()
    {
        AdManager.Instance!.RequestBanner();

        Scene(hide: true);
        world.Tick();

        Assert.True(banners.Created[0].Destroyed);
    }

    [Fact]
    public void A_scene_left_within_the_second_requests_nothing()
    {
        var scene = Scene(hide: false);
        world.Run(0.5f);

        // Destroying the object halfway must cancel the wait, since the 2 seconds that follow
        // would otherwise reach the request.
        scene.SceneObject.Destroy();
        world.Run(2f);

        Assert.Empty(banners.Created);
    }

    [Fact]
    public void A_scene_without_ShowBanner_keeps_the_banner_the_last_scene_left()
    {
        AdManager.Instance!.RequestBanner();

        world.Runtime.Scenes.LoadFromText("plain.json", """{ "name": "Plain", "objects": [ { "name": "Nothing" } ] }""");
        world.Run(2f);

        Assert.Single(banners.Created);
        Assert.True(banners.Created[0].Showing);
        Assert.True(AdManager.Instance.IsAlive());
    }

    private ShowBanner Scene(bool hide) => world.Component<ShowBanner>(s => s.isBannerHide = hide, name: "Banner");
}
