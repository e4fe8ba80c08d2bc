using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Persistence;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Shell;

/// <summary>The grown-ups' card when her progress cannot be saved, in the shipped scenes: it shows once a run, in the
/// frame after the failed save, over whatever scene is on, says what to do, and never takes a tap. A folder that can
/// be written again saves everything at the next change, without a second card.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SettingsNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-settings-notice-").FullName;

    private string Config => Path.Combine(folder, "config");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_save_that_fails_shows_the_card_once_over_the_scene_and_the_next_change_that_can_be_saved_saves_all()
    {
        using var world = new GameWorld(preferencesPath: Path.Combine(Config, PreferencesStore.FileName));
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("SelectionScreen"));
        world.Run(0.5f);
        var card = world.ById("settingsNoticeCard");
        Assert.False(card.ActiveInHierarchy);

        // A file where the settings folder should be: every save fails until it goes.
        File.WriteAllText(Config, "not a folder");
        world.Runtime.Preferences.SetInt("Finished.HairSalon", 1);
        Assert.False(card.ActiveInHierarchy);
        world.Tick();

        Assert.True(card.ActiveInHierarchy);
        var message = card.GetComponent<NoticeCard>()!.Message;
        Assert.StartsWith("For grown-ups: her progress cannot be saved", message, StringComparison.Ordinal);
        Assert.Contains("tries again at the next change", message, StringComparison.Ordinal);
        Assert.True(DrawnOverTheScene(world, card), "the card is drawn under the scene");

        // It goes by itself, comes over the next scene too, and not again for the same trouble.
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("HairSalon"));
        world.Run(0.5f);
        Assert.True(card.IsAlive() && card.ActiveInHierarchy);
        Assert.True(DrawnOverTheScene(world, card), "the card is drawn under the scene");
        world.Run(12f);
        Assert.False(card.ActiveInHierarchy);
        world.Runtime.Preferences.SetInt("Look.Dress", 2);
        world.Run(1f);
        Assert.False(card.ActiveInHierarchy);

        File.Delete(Config);
        world.Runtime.Preferences.SetInt("Look.Crown", 1);
        world.Run(1f);

        Assert.False(card.ActiveInHierarchy);
        Assert.Equal(SaveProblem.None, world.Runtime.Preferences.SaveProblem);
        var saved = new PreferencesStore(Path.Combine(Config, PreferencesStore.FileName));
        Assert.Equal((1, 2, 1), (saved.GetInt("Finished.HairSalon"), saved.GetInt("Look.Dress"), saved.GetInt("Look.Crown")));
        Assert.Single(world.Errors, e => e.StartsWith("Settings could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void Settings_kept_in_memory_or_saved_show_no_card()
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("MainMenu"));
        world.Runtime.Preferences.SetInt("Sound", 1);
        world.Run(1f);

        Assert.False(world.ById("settingsNoticeCard").ActiveInHierarchy);
    }

    /// <summary>Whether everything of <paramref name="card"/> is drawn after everything of the scene (only other
    /// overlays, such as the ads, may come later).</summary>
    private static bool DrawnOverTheScene(GameWorld world, SceneObject card)
    {
        var list = new DrawList(world.Runtime.Scenes);
        list.Rebuild();
        var lastOfScene = -1;
        var firstOfCard = int.MaxValue;
        var entries = list.Entries;
        for (var i = 0; i < entries.Length; i++)
        {
            var sceneObject = entries[i].Component.SceneObject;
            var root = sceneObject;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }

            if (sceneObject == card || sceneObject.Parent == card)
            {
                firstOfCard = Math.Min(firstOfCard, i);
            }
            else if (!root.IsOverlay)
            {
                lastOfScene = i;
            }
        }

        return firstOfCard != int.MaxValue && firstOfCard > lastOfScene;
    }
}
