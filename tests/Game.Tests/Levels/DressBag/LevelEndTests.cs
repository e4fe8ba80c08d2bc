using SparkleSalon.Engine.Automation;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels.DressBag;

/// <summary>The end screen's banner, stars and caption stand where the tool tray was: a level played to its
/// end by its script has put the tray away, and the pages and buttons drawn over the stage with it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelEndTests
{
    [Theory]
    [InlineData("hair-salon.json")]
    [InlineData("dress-up.json")]
    [InlineData("bag.json")]
    public void At_the_end_the_tray_is_put_away(string playScript)
    {
        using var world = PlayToTheEnd(playScript);

        var tray = SceneLookup.Find(world.Runtime, "frame/tray");
        Assert.True(tray is not null, "the level has no frame/tray");
        Assert.False(tray.ActiveInHierarchy, $"{playScript}: the tool tray is still shown under the end screen");
    }

    [Theory]
    [InlineData("dress-up.json")]
    [InlineData("bag.json")]
    public void At_the_end_nothing_of_the_wardrobe_or_shelf_is_left_over_the_end_screen(string playScript)
    {
        using var world = PlayToTheEnd(playScript);

        var tools = SceneLookup.Find(world.Runtime, "frame/tools")!;
        var shown = tools.Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();
        Assert.Empty(shown);
    }

    private static GameWorld PlayToTheEnd(string playScript) => PlayedLevel.ToItsEnd(playScript);
}
