/*
 * Checks the navigation operations that buttons use to change scene. An operation is called by
 * name on the component found in the loaded scene, and the following frame performs the load. The
 * tests look at the scene index, the click sound and whether the old objects are still alive. One
 * test runs without any scene, and so without a sound manager.
 */
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scheduling;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Shell;

[Collection(GameStaticsCollection.Name)]
public sealed class NavigationTests
{
    /// <summary>
    /// Pairs operations with build indexes. nameof keeps the names in step with the methods, but
    /// the numbers must follow the build order by hand.
    /// </summary>
    public static TheoryData<string, int> Operations() => new()
    {
        { nameof(loadlevel.load_Mainscene), 1 },
        { nameof(loadlevel.selection), 12 },
        { nameof(loadlevel.load_01), 2 },
        { nameof(loadlevel.load_02), 3 },
        { nameof(loadlevel.load_03), 4 },
        { nameof(loadlevel.load_04), 5 },
        { nameof(loadlevel.load_05), 6 },
        { nameof(loadlevel.load_foot), 7 },
        { nameof(loadlevel.dreesup), 8 },
        { nameof(loadlevel.roomclean), 9 },
        { nameof(loadlevel.load_crown), 10 },
        { nameof(loadlevel.load_bag), 11 },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_plays_one_click_then_loads_its_scene(string operation, int buildIndex)
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(12);
        world.Frames(2);
        // The recorder goes in after the scene has settled, so it counts just the sounds that
        // follow the press.
        var output = new RecordingAudioOutput();
        world.Runtime.Audio.Output = output;

        Press(world, operation);

        Assert.Equal(1, output.Count("button_click.wav"));
        // The press only requests the load: scene 12 is still active here and changes on the next
        // frame. For selection the index is 12 both times, so the test below compares objects
        // instead.
        Assert.Equal(12, world.Runtime.Scenes.ActiveSceneIndex);
        world.Frames(1);
        Assert.Equal(buildIndex, world.Runtime.Scenes.ActiveSceneIndex);
        Assert.Equal(1, output.Count("button_click.wav"));
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void Loading_the_scene_already_shown_builds_it_afresh()
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(12);
        world.Frames(2);
        // The old component is kept because the index stays at 12; its death is what proves a
        // rebuild.
        var oldNavigation = Navigation(world);

        Press(world, nameof(loadlevel.selection));
        world.Frames(1);

        Assert.False(oldNavigation.IsAlive());
        Assert.True(Navigation(world).IsAlive());
        Assert.Equal(12, world.Runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Without_a_sound_manager_a_button_still_takes_the_player_on()
    {
        using var world = new GameWorld();
        // The component is made by hand in an empty world, so no scene has brought a sound manager
        // along.
        var navigation = world.Runtime.CreateObject("Navigation").AddComponent<loadlevel>();

        navigation.selection();
        world.Frames(1);

        Assert.Equal(12, world.Runtime.Scenes.ActiveSceneIndex);
        Assert.Empty(world.Log.Errors);
    }

    private static loadlevel Navigation(GameWorld world) =>
        world.Runtime.Scenes.Roots.Select(r => r.GetComponent<loadlevel>()).First(n => n is not null)!;

    private static void Press(GameWorld world, string operation) =>
        MethodBinder.FindAction(typeof(loadlevel), operation)!(Navigation(world));
}
