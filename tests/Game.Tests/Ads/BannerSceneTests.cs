using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Ads;

/// <summary>The shipped scenes with the house ads: where the banner shows, nothing a child can press lies
/// under it, and a treatment level takes it away.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BannerSceneTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("SelectionScreen")]
    public void A_scene_that_shows_the_banner_has_no_button_under_it(string sceneName)
    {
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(sceneName));
        world.Run(1.5f);

        var banner = HouseBanner();
        Assert.NotNull(banner);
        var (low, high) = banner!.Transform.CanvasBounds;
        var buttons = new List<Button>();
        foreach (var root in world.Runtime.Scenes.Roots.Where(r => !r.IsOverlay))
        {
            // Buttons anywhere below, active or not: a hidden page may open while the banner shows.
            root.GetComponentsInChildren(buttons);
        }

        Assert.NotEmpty(buttons);
        Assert.All(buttons, button =>
        {
            var (min, max) = button.Transform.CanvasBounds;
            var overlaps = min.X < high.X && max.X > low.X && min.Y < high.Y && max.Y > low.Y;
            Assert.False(overlaps, $"{button.SceneObject.Path} ({min}..{max}) lies under the banner ({low}..{high})");
        });
    }

    [Fact]
    public void A_treatment_level_removes_the_banner_the_menu_showed_at_once()
    {
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("MainMenu"));
        world.Run(1.5f);
        Assert.NotNull(HouseBanner());

        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("HairSalon"));
        world.Tick();

        Assert.Null(HouseBanner());
    }

    private SceneObject? HouseBanner() =>
        world.Runtime.Scenes.Roots.Where(r => r.IsOverlay).SelectMany(r => r.Children).SelectMany(layer => layer.Children).FirstOrDefault(c => c.Name == "Banner" && c.ActiveInHierarchy && c.IsAlive());

}
