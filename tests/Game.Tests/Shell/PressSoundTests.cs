/*
 * Presses the buttons of each shipped scene after the first and checks that a sound starts.
 * Settled loads a scene and lets it run, and Pressable walks its objects for buttons that answer
 * and can really be reached by a finger. The main test counts the buttons in one world and then
 * presses the button at each index in a fresh one, so it depends on every load giving the same
 * buttons in the same order.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Shell;

/// <summary>Every button a child can press when a scene has settled makes a sound: tool buttons that show their tool
/// silently get the tray's soft click, those whose tool or level sounds already are not doubled. Each button is pressed
/// in a scene of its own, since a press may change the scene. The house ads' banner is the ad layer's, not ours.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PressSoundTests
{
    private const int SettleFrames = 90;

    /// <summary>
    /// Range takes a start and a count: with 13 scenes it would give 1 to 12, so build index 0 is
    /// left out.
    /// </summary>
    public static TheoryData<int> Scenes() => new(Enumerable.Range(1, ShippedScenes.BuildOrder.Count - 1));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_pressable_at_the_start_sounds_once_or_more(int buildIndex)
    {
        int count;
        using (var first = Settled(buildIndex))
        {
            count = Pressable(first).Count;
        }

        var silent = new List<string>();
        for (var i = 0; i < count; i++)
        {
            using var world = Settled(buildIndex);
            var button = Pressable(world)[i];
            var before = world.Audio.Started.Count;
            world.Tap(button.SceneObject);
            // The sound may start a little after the tap, so a few frames pass before the count is
            // compared.
            world.Frames(5);
            if (world.Audio.Started.Count == before)
            {
                // Silent buttons are gathered instead of failing at once, so one run names them
                // all.
                silent.Add(button.SceneObject.Path);
            }
        }

        // Without this check a scene with no pressable button would pass with nothing tested.
        Assert.True(count > 0, "nothing to press");
        Assert.True(silent.Count == 0, $"silent: {string.Join(", ", silent)}");
    }

    [Fact]
    public void A_tool_button_whose_tool_sounds_adds_no_click()
    {
        using var world = Settled(ShippedScenes.BuildIndexOf("RoomCleaning"));
        var button = world.ById("btn_vacuum");
        var before = world.Audio.Started.Count;

        world.Tap(button);
        world.Frames(5);

        // Skipping the sounds started earlier leaves only those since the tap, so a click from the
        // loading scene does not count.
        Assert.DoesNotContain(world.Audio.Started.Skip(before), clip => clip.ContentPath.EndsWith("toggle_click.wav", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_the_photo_album_clicks()
    {
        using var world = Settled(ShippedScenes.BuildIndexOf("MainMenu"));
        world.Tap(world.ById("photos"));
        world.Frames(30);
        // Opening the album may click as well, so the count is taken after that and only the
        // closing press is measured.
        var before = world.Audio.Count("button_click.wav");

        world.Tap(world.ById("album/albumClose"));

        Assert.Equal(before + 1, world.Audio.Count("button_click.wav"));
        Assert.False(world.ById("album").ActiveInHierarchy);
    }

    private static GameWorld Settled(int buildIndex)
    {
        var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(buildIndex);
        world.Frames(SettleFrames);
        return world;
    }

    private static List<Button> Pressable(GameWorld world)
    {
        var found = new List<Button>();
        foreach (var root in world.Runtime.Scenes.Roots.Where(r => r.Name != "HouseAds"))
        {
            Collect(root, world, found);
        }

        return found;
    }

    /// <summary>
    /// Adds a parent before its children, and children in index order, which keeps a button's place
    /// in the list the same from one load to the next. An inactive object ends the walk for
    /// everything below it.
    /// </summary>
    private static void Collect(SceneObject sceneObject, GameWorld world, List<Button> found)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (sceneObject.GetComponent<Button>() is { Answers: true } button && Reaches(world, sceneObject))
        {
            found.Add(button);
        }

        for (var i = 0; i < sceneObject.ChildCount; i++)
        {
            Collect(sceneObject.GetChild(i), world, found);
        }
    }

    /// <summary>
    /// The ray may hit a label or picture inside the button, so the walk goes up from the hit
    /// object until it meets the button. If something else covers the centre, or nothing is hit,
    /// the walk runs out of parents and the button does not count as pressable.
    /// </summary>
    private static bool Reaches(GameWorld world, SceneObject sceneObject)
    {
        for (var at = world.Runtime.Ui.Raycast(ShippedLevel.Centre(sceneObject))?.SceneObject; at is not null; at = at.Parent)
        {
            if (at == sceneObject)
            {
                return true;
            }
        }

        return false;
    }
}
