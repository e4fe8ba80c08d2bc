/*
 * Builds a LevelFixture around a FaceMakeUp controller and a TriggerScripts trigger, then checks
 * by reference that their fields hold the very objects the fixture finds by name, with no errors
 * recorded.
 */
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Levels.Triggers;

namespace SparkleSalon.Game.Tests.Support;

[Collection(GameStaticsCollection.Name)]
public sealed class LevelFixtureTests
{
    [Fact]
    public void A_popup_controller_is_wired_to_the_fixtures_popup_and_grid()
    {
        using var fixture = new LevelFixture<FaceMakeUp, TriggerScripts>();

        Assert.Same(fixture.Find("popup"), fixture.Controller.completePopup);
        Assert.Same(fixture.Find("grid").Transform, fixture.Controller.tool_GridMain);
        Assert.Same(fixture.Find("next"), fixture.Trigger.next_Button);
        Assert.Empty(fixture.World.Errors);
    }
}
