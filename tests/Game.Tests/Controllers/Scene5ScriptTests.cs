/*
 * Builds the controller in code, with just the objects it needs, and checks three things: counting
 * wax drops in batches of four, giving the wax buttons back, and showing the completion popup
 * after a delay. The constructor wires the fields before the controller's object is switched on.
 * The tests then call the controller's methods directly and read back its state, the objects it
 * changed and the sounds that were started.
 */
using System.Numerics;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Controllers;

[Collection(GameStaticsCollection.Name)]
public sealed class Scene5ScriptTests : IDisposable
{
    private readonly GameWorld world = GameWorld.WithServicesInCode();
    private readonly Scene5Script controller;

    public Scene5ScriptTests()
    {
        // Kept inactive until the fields below are filled, so that nothing the controller does on
        // activation can meet an unset field.
        var controllerObject = world.Object("Scene5", active: false);
        controller = controllerObject.AddComponent<Scene5Script>();
        controller.toolCompleteParticle = world.Object("Sparkle").AddComponent<ParticleSystem>();
        controller.completePopup = world.Object("CompletePopup", active: false);
        controller.btn4 = world.ButtonWidget("Btn4", new Vector2(0f, -400f));
        // Locked here, as its indicator is hidden, so that an unlock is visible as a change.
        controller.btn4.Interactable = false;
        controller.btn4Indi = world.Object("Btn4Indicator", active: false);
        controllerObject.SetActive(true);
        world.Tick();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The counter returns to 0 on the fourth drop: five drops leave 1 and eight leave 0 after two
    /// completions. The unlock is not taken back when the next batch begins, as the row with five
    /// drops shows.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false, 0)]
    [InlineData(4, 0, true, 1)]
    [InlineData(5, 1, true, 1)]
    [InlineData(8, 0, true, 2)]
    public void Every_fourth_wax_drop_completes_a_batch(int drops, int countAfter, bool unlocked, int completions)
    {
        for (var i = 0; i < drops; i++)
        {
            controller.WaxDropCountFun();
        }

        Assert.Equal(countAfter, controller.WaxDropCountInt);
        Assert.Equal(unlocked, controller.btn4!.Interactable);
        Assert.Equal(unlocked, controller.btn4Indi!.ActiveSelf);
        Assert.Equal(unlocked, controller.toolCompleteParticle!.IsPlaying);
        Assert.Equal(completions, world.Audio.StartsOf(TestClips.ToolComplete));
    }

    [Fact]
    public void The_wax_buttons_and_their_indicators_come_back_in_order()
    {
        var buttons = new[] { world.ButtonWidget("Wax1", new Vector2(-600f, 0f)), world.ButtonWidget("Wax2", new Vector2(-400f, 0f)) };
        var indicators = new[] { world.Object("Wax1Indicator", active: false), world.Object("Wax2Indicator", active: false) };
        // The buttons are disabled as components, which is separate from Interactable; the call
        // has to set Enabled again.
        foreach (var button in buttons)
        {
            button.Enabled = false;
        }

        controller.btnOfWax = buttons;
        controller.indiOfwax = indicators;

        controller.IndiActiveOfwax();

        Assert.All(buttons, button => Assert.True(button.Enabled));
        Assert.All(indicators, indicator => Assert.True(indicator.ActiveSelf));
    }

    /// <summary>
    /// The constructor leaves both wax arrays unassigned, so this covers a controller whose scene
    /// has no wax buttons.
    /// </summary>
    [Fact]
    public void With_no_wax_buttons_giving_them_back_does_nothing()
    {
        controller.IndiActiveOfwax();

        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_popup_shows_two_seconds_after_it_is_asked_for()
    {
        controller.showCompletePopup();
        // Checked at 1.95 s and again at 2.05 s, which fixes the delay at two seconds, give or
        // take a few frames.
        world.Run(1.95f);
        Assert.False(controller.completePopup!.ActiveSelf);

        world.Run(0.1f);
        Assert.True(controller.completePopup.ActiveSelf);
    }
}
