/*
 * Checks how ToolButtonLook shows the state of a step's button: the icon's opacity, the tick, the
 * nudge for a press on an unlit button, and the putting away of the step's tool. Each test builds
 * its buttons with ToolButton under one shared grid object, changes a button, indicator, icon or
 * linked object as a level would, and runs frames before looking. The look works out the state
 * from those parts itself, so no test tells it the state directly.
 */
using System.Numerics;
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>
/// Tests in one xUnit collection do not run side by side, which keeps the game's statics from being
/// changed by another test halfway through.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ToolButtonLookTests : IDisposable
{
    private readonly GameWorld world = GameWorld.WithServicesInCode();
    private readonly SceneObject grid;

    public ToolButtonLookTests() => grid = world.Object("ToolGrid");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The indicator tells the second row from the third: neither button is interactable, but the
    /// one with its indicator on keeps a full icon (1), while the other fades to 0.4. In the last
    /// row the icon object being off is what brings the tick.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 1f, false)] // lit, waiting for its press
    [InlineData(false, true, true, 1f, false)] // pressed: its tool is at work
    [InlineData(false, false, true, 0.4f, false)] // still to come
    [InlineData(false, false, false, 0.4f, true)] // done: icon switched off by the trigger
    public void Each_state_of_a_step_has_its_own_look(bool interactable, bool indicatorOn, bool iconOn, float iconAlpha, bool ticked)
    {
        var look = ToolButton("Button_comb", new Vector2(0f, 0f), interactable);
        // Set again after building, because ToolButton switches the indicator on for an
        // interactable button and off for the rest.
        look.indicator!.SetActive(indicatorOn);
        look.icon!.SceneObject.SetActive(iconOn);

        world.Tick();

        Assert.Equal(iconAlpha, look.icon.Color.A);
        Assert.Equal(ticked, look.done!.ActiveSelf);
    }

    [Fact]
    public void A_button_waiting_for_its_component_to_be_switched_on_looks_unlit_and_nudges()
    {
        var look = ToolButton("Button_towel", new Vector2(0f, 0f), interactable: true);
        // ToolButton left the indicator on for this interactable button, and an indicator that is
        // on keeps the icon at full strength, so it has to go off for the button to look unlit.
        look.indicator!.SetActive(false);
        look.GetComponent<Button>()!.Enabled = false;

        world.Tick();
        world.Tap(look.SceneObject);
        world.Tick();

        // Interactable is still true here, so the faded icon and the disabled colour can come only
        // from the component being off.
        Assert.Equal(0.4f, look.icon!.Color.A);
        Assert.Equal(look.GetComponent<Button>()!.DisabledColor, look.GetComponent<Image>()!.Color);
        Assert.True(look.nudgeSound!.IsPlaying);

        // Switched on by its step, it looks like any lit button.
        look.GetComponent<Button>()!.Enabled = true;
        world.Tick();
        Assert.Equal(Color.White, look.GetComponent<Image>()!.Color);
        Assert.Equal(1f, look.icon.Color.A);
    }

    [Fact]
    public void A_press_on_an_unlit_button_shakes_it_sounds_softly_and_bounces_the_lit_one_without_clicking()
    {
        var lit = ToolButton("Button_shampoo", new Vector2(0f, 200f), interactable: true);
        var unlit = ToolButton("Button_shower", new Vector2(0f, -200f), interactable: false);
        var clicks = 0;
        // The listener sits on the unlit button, so the zero below shows that the press reached
        // the nudge without also counting as a click.
        unlit.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        world.Tick();

        world.Tap(unlit.SceneObject);
        // A tenth of a second falls in the middle of the shake and the bounce, while both scales
        // are away from one.
        world.Run(0.1f);

        Assert.NotEqual(Vector3.One, unlit.Transform.Scale);
        Assert.NotEqual(Vector3.One, lit.Transform.Scale);
        Assert.True(unlit.nudgeSound!.IsPlaying);
        Assert.Equal(0, clicks);

        world.Run(0.5f);
        // Both must be back at exactly one by now, or repeated presses would leave the buttons
        // slightly out of size.
        Assert.Equal(Vector3.One, unlit.Transform.Scale);
        Assert.Equal(Vector3.One, lit.Transform.Scale);
    }

    [Fact]
    public void An_interactable_button_whose_component_is_still_off_looks_and_answers_as_unlit_until_it_is_on()
    {
        // With a lit button beside it, the waiting one must do all that an unlit button does:
        // shake, sound and send the child's eye to the lit one.
        var lit = ToolButton("Button_shampoo", new Vector2(0f, 200f), interactable: true);
        var waiting = ToolButton("Button_towel", new Vector2(0f, -200f), interactable: true);
        waiting.GetComponent<Button>()!.Enabled = false;
        waiting.indicator!.SetActive(false);
        world.Tick();

        var face = waiting.GetComponent<Image>()!;
        Assert.Equal(0.4f, waiting.icon!.Color.A);
        Assert.Equal(waiting.GetComponent<Button>()!.DisabledColor, face.Color);
        world.Tap(waiting.SceneObject);
        world.Run(0.1f);
        Assert.True(waiting.nudgeSound!.IsPlaying);
        Assert.NotEqual(Vector3.One, lit.Transform.Scale);

        // Enabling the component is the only change, so the look has to follow it frame by frame
        // and not just when the button is first shown.
        waiting.GetComponent<Button>()!.Enabled = true;
        world.Tick();
        Assert.Equal(1f, waiting.icon.Color.A);
        Assert.Equal(Color.White, face.Color);
    }

    [Fact]
    public void A_press_on_the_lit_button_is_only_a_click()
    {
        var lit = ToolButton("Button_shampoo", new Vector2(0f, 200f), interactable: true);
        var clicks = 0;
        lit.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        world.Tick();

        world.Tap(lit.SceneObject);

        Assert.Equal(1, clicks);
        Assert.False(lit.nudgeSound!.IsPlaying);
        // No tween may be running on the lit button: its press must set off neither the shake nor
        // the bounce.
        Assert.Equal(0, world.Runtime.Tweens.CountOf(lit.Transform));
    }

    [Fact]
    public void A_finished_steps_tool_is_put_away_once_no_finger_is_on_the_screen()
    {
        var look = ToolButton("Button_liner", new Vector2(0f, 0f), interactable: false);
        // The tool is a bare object without an image, so the finger below cannot really be holding
        // it; any finger on the screen is enough to keep it out.
        look.tool = world.Object("Pencil");
        world.Tick();
        Assert.True(look.tool.ActiveSelf, "a step at work keeps its tool out");

        world.Runtime.Ui.PointerDown(0, new Vector2(500f, 300f));
        // Switching the icon off marks the step as done. The tick follows at once, but the tool
        // must stay for the whole half second the finger is down.
        look.icon!.SceneObject.SetActive(false);
        world.Run(0.5f);
        Assert.True(look.tool.ActiveSelf, "the finger may still hold it");
        Assert.True(look.done!.ActiveSelf, "the tick shows at once");

        world.Runtime.Ui.PointerUp(0, new Vector2(500f, 300f));
        // Two frames leave room for the release to be delivered first and noticed after.
        world.Tick();
        world.Tick();
        Assert.False(look.tool.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_whose_trigger_leaves_its_icon_on_ticks_when_the_next_button_lights_or_its_work_is_gone(bool byNextButton)
    {
        var look = ToolButton("Button_soap", new Vector2(0f, 200f), interactable: false);
        var next = ToolButton("Button_shower", new Vector2(0f, -200f), interactable: true).GetComponent<Button>()!;
        // Interactable but switched off, the next button does not count as lit yet, so building it
        // does not finish the soap's step.
        next.Enabled = false;
        var foam = world.Object("Foam");
        look.tool = world.Object("Soap");
        // Either link alone must be enough: the test sets one and leaves the other unset.
        if (byNextButton)
        {
            look.doneWhenLit = next;
        }
        else
        {
            look.doneWhenGone = foam;
        }

        // Half a second with nothing changed shows that a link which is set but not yet met leaves
        // both the tick and the tool alone.
        world.Run(0.5f);
        Assert.False(look.done!.ActiveSelf);
        Assert.True(look.tool.ActiveSelf);

        if (byNextButton)
        {
            next.Enabled = true;
        }
        else
        {
            foam.SetActive(false);
        }

        world.Tick();
        world.Tick();
        Assert.True(look.done.ActiveSelf);
        // Nothing in the test switched this icon off; the look did so itself, bringing the step to
        // the same end state as one whose trigger does it. With no finger down, the tool goes too.
        Assert.False(look.icon!.SceneObject.ActiveSelf);
        Assert.False(look.tool.ActiveSelf);
    }

    /// <summary>
    /// Builds the button inactive and activates it last, so that the look has its icon, indicator,
    /// tick and sound before it first runs. Tests with two buttons place them at heights 200 and
    /// -200: 400 apart and 160 in size, they do not overlap, and a tap on one cannot land on the
    /// other.
    /// </summary>
    private ToolButtonLook ToolButton(string name, Vector2 position, bool interactable)
    {
        var buttonObject = world.Widget(name, position, grid, active: false);
        buttonObject.Transform.SizeDelta = new Vector2(160f, 160f);
        buttonObject.AddComponent<Button>().Interactable = interactable;
        var sound = buttonObject.AddComponent<AudioSource>();
        sound.Clip = TestClips.Btn;
        var look = buttonObject.AddComponent<ToolButtonLook>();
        look.icon = world.Object("Icon", buttonObject).AddComponent<Image>();
        look.indicator = world.Object("Indicator", buttonObject, active: interactable);
        look.done = world.Object("Done", buttonObject, active: false);
        look.nudgeSound = sound;
        buttonObject.SetActive(true);
        return look;
    }
}
