/*
 * Checks that GameStatics finds the game's mutable statics and puts them back to their launch
 * values. Some tests look up the names it recorded by reflection; others dirty the statics,
 * through Dirty or by playing a scene, and read Changed before and after the reset. They write to
 * process-wide fields, so they belong to the collection that runs without parallel tests.
 */
using System.Runtime.CompilerServices;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Shell;

namespace SparkleSalon.Game.Tests.Support;

[Collection(GameStaticsCollection.Name)]
public sealed class GameStaticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes of it afterwards, so statics left
    /// dirty by a test that fails halfway still go back.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData("SoundManager.Instance")]
    [InlineData("SoundManager.ScaneName")]
    [InlineData("Gamemanager.Instance")]
    [InlineData("Drag.Instance")]
    [InlineData("Value_Bar.health")]
    [InlineData("LevelController<HairWash>.Instance")]
    [InlineData("LevelController<MakeUPScripts>.Instance")]
    public void The_reset_finds_the_statics_the_game_keeps_between_scenes(string name)
    {
        Assert.Contains(name, GameStatics.All.Select(l => l.Name));
    }

    [Fact]
    public void Every_level_controller_has_its_own_instance_in_the_reset()
    {
        var controllers = GameAssembly.Assembly.GetTypes()
            .Where(t => !t.IsAbstract && IsLevelController(t))
            .Select(t => $"LevelController<{t.Name}>.Instance")
            .ToList();

        // Assert.All passes on an empty list, so this catches a search that finds no controllers.
        Assert.NotEmpty(controllers);
        Assert.All(controllers, name => Assert.Contains(name, GameStatics.All.Select(l => l.Name)));
    }

    [Fact]
    public void Readonly_and_constant_statics_are_left_alone()
    {
        var names = GameStatics.All.Select(l => l.Name).ToList();

        Assert.DoesNotContain("ToolGrid.SecondPage", names);
        Assert.DoesNotContain("AlphaStep.TargetBase", names);
        Assert.All(GameStatics.All, l => Assert.False(l.Field.IsInitOnly || l.Field.IsLiteral, l.Name));
    }

    /// <summary>Whatever type a new static has, this test must be able to dirty it, so a static of a kind
    /// the reset cannot put back fails here rather than in some later test.</summary>
    [Fact]
    public void Every_static_the_game_declares_goes_back_to_its_launch_value()
    {
        foreach (var launch in GameStatics.All)
        {
            launch.Field.SetValue(null, Dirty(launch));
        }

        // Equal counts mean that each static really left its launch value; otherwise the check
        // after the reset could pass with nothing to put back.
        Assert.Equal(GameStatics.All.Count, GameStatics.Changed().Count);

        GameStatics.Reset();

        Assert.Empty(GameStatics.Changed());
    }

    [Fact]
    public void A_played_scene_leaves_nothing_behind_for_the_next_test()
    {
        var world = new GameWorld();
        Assert.Empty(GameStatics.Changed());
        world.Runtime.Scenes.LoadSceneNow(2);
        world.Frames(3);
        Assert.Contains(GameStatics.Changed(), c => c.StartsWith("SoundManager.Instance = ", StringComparison.Ordinal));
        Assert.Contains(GameStatics.Changed(), c => c.StartsWith("LevelController<HairWash>.Instance = ", StringComparison.Ordinal));
        Assert.Contains(GameStatics.Changed(), c => c == "SoundManager.ScaneName = HairSalon");

        // Called by hand in place of a using, because the reset it performs is what the last check
        // looks at.
        world.Dispose();

        Assert.Empty(GameStatics.Changed());
    }

    private static bool IsLevelController(Type type)
    {
        // Climbs from the base type, so indirect subclasses count too; a closed base such as
        // LevelController<HairWash> matches through its generic definition.
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(LevelController<>))
            {
                return true;
            }
        }

        return false;
    }

    private static object Dirty(GameStatics.LaunchValue launch)
    {
        // A reference field other than a string starts as null, since recording rejects other
        // launch objects, so a bare object is enough to differ. GetUninitializedObject makes one
        // without running a constructor. For values, false becomes true and an int 0 becomes 1.
        var type = launch.Field.FieldType;
        return type switch
        {
            _ when type == typeof(string) => "dirty " + launch.Value,
            _ when type == typeof(bool) => !(bool)launch.Value!,
            _ when type == typeof(float) => (float)launch.Value! + 1f,
            _ when type == typeof(double) => (double)launch.Value! + 1d,
            _ when type == typeof(int) => (int)launch.Value! + 1,
            _ when type == typeof(long) => (long)launch.Value! + 1L,
            _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(launch.Value, System.Globalization.CultureInfo.InvariantCulture) + 1),
            _ when type.IsClass && !type.IsAbstract => RuntimeHelpers.GetUninitializedObject(type),
            _ when type.IsInterface => RuntimeHelpers.GetUninitializedObject(GameAssembly.Assembly.GetTypes().First(t => t.IsClass && !t.IsAbstract && type.IsAssignableFrom(t))),
            _ => throw new NotSupportedException($"teach this test to give {launch.Name} ({type.Name}) a value other than its launch value"),
        };
    }
}
