/*
 * Checks the loading screen in two ways: the mapping from load progress to slider value, and a
 * real run from boot scene to main menu. The run ticks until the active scene changes, sampling
 * the slider as it goes.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Shell;

[Collection(GameStaticsCollection.Name)]
public sealed class LoadingTests
{
    /// <summary>
    /// The rows fit progress divided by 0.9 and capped at 1: 0.45 gives 0.5, while 0.95 would
    /// exceed 1 and shows 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(0.9f, 1f)]
    [InlineData(0.95f, 1f)]
    [InlineData(1f, 1f)]
    public void The_slider_shows_progress_over_the_part_before_activation(float progress, float shown) =>
        Assert.Equal(shown, Loading.SliderValue(progress), 5);

    [Fact]
    public void The_boot_scene_brings_up_the_main_menu_and_is_never_seen_again()
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(0);
        var slider = world.Runtime.Scenes.Roots.Select(r => r.GetComponentInChildren<Slider>()).First(s => s is not null)!;
        var seen = new List<float>();
        for (var frame = 0; frame < 600 && world.Runtime.Scenes.ActiveSceneIndex == 0; frame++)
        {
            world.Runtime.Tick(GameWorld.Frame);
            // The slider belongs to the boot scene and may be gone once the menu has replaced it.
            if (slider.IsAlive())
            {
                seen.Add(slider.Value);
            }

            // Ticks take almost no real time, so the pause lets work outside them advance.
            Thread.Sleep(1);
        }

        Assert.Equal(1, world.Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal("MainMenu", world.Runtime.Scenes.ActiveSceneName);
        // Equal to its own sorted copy means the slider never moved backwards; repeated values are
        // allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Empty(world.Log.Errors);
    }
}
