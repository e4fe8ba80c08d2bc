/*
 * Drives the main menu with simulated taps and holds to check that a three-second hold on the
 * gate's panel comes before the support page opens or a link is launched. The constructor loads
 * the MainMenu scene and runs it for 1.5 seconds, so a test starts from a menu already in motion.
 * Tests then tap a menu button, press the Hold object at its screen point, and read the outcome
 * from active objects and the launcher's record.
 */
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Ads;

/// <summary>The main menu's grown-ups gate in front of the support page and the outside link.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GrownUpsGateTests : IDisposable
{
    private readonly GameWorld world = new();

    public GrownUpsGateTests()
    {
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("MainMenu"));
        world.Run(1.5f);
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("Canvas/GrownUps", 3.1f, true)]
    [InlineData("Canvas/GrownUps", 2.5f, false)]
    [InlineData("Canvas/MoreGames", 3.1f, true)]
    [InlineData("Canvas/MoreGames", 1f, false)]
    public void Only_a_hold_of_three_seconds_lets_the_request_through(string button, float holdSeconds, bool allowed)
    {
        world.Tap(Find(button));
        var gate = Find("Canvas/GrownUpsGate");
        Assert.True(gate.ActiveSelf);

        var hold = world.ScreenPointOf(Find("Canvas/GrownUpsGate/Panel/Hold"));
        world.Runtime.Ui.PointerDown(0, hold);
        world.Run(holdSeconds);
        world.Runtime.Ui.PointerUp(0, hold);
        world.Tick();

        var page = Find("Canvas/SupportPage").ActiveSelf;
        var opened = world.Launcher.Launches.Count > 0;
        // GrownUps leads to the support page and MoreGames to a launch, so the button's name picks
        // which of the two must equal allowed. The next assertion checks that the other one did
        // not happen.
        Assert.Equal(allowed, button.EndsWith("GrownUps", StringComparison.Ordinal) ? page : opened);
        Assert.False(button.EndsWith("GrownUps", StringComparison.Ordinal) ? opened : page);
        Assert.Equal(!allowed, gate.ActiveSelf);
    }

    [Fact]
    public void Letting_go_starts_the_count_again_and_closing_drops_the_request()
    {
        world.Tap(Find("Canvas/GrownUps"));
        var hold = world.ScreenPointOf(Find("Canvas/GrownUpsGate/Panel/Hold"));
        world.Runtime.Ui.PointerDown(0, hold);
        world.Run(2f);
        world.Runtime.Ui.PointerUp(0, hold);
        // The two holds add up to 4 seconds, past the limit of three, so a count that survived the
        // release would open the page during the second hold.
        world.Runtime.Ui.PointerDown(0, hold);
        world.Run(2f);
        Assert.False(Find("Canvas/SupportPage").ActiveSelf);
        world.Runtime.Ui.PointerUp(0, hold);

        world.Tap(Find("Canvas/GrownUpsGate/Panel/Close"));

        Assert.False(Find("Canvas/GrownUpsGate").ActiveSelf);
        Assert.False(Find("Canvas/SupportPage").ActiveSelf);
    }

    private SceneObject Find(string path) =>
        SceneLookup.Find(world.Runtime, path) ?? throw new InvalidOperationException($"no one object is at '{path}'");
}
