/*
 * Checks how a Button reacts to pointer input, scene-file bindings and being switched off. UiWorld
 * supplies boxes and simulated presses, and the tests then look at clicks, recorded calls, tint
 * and the log. Interactable and Enabled are kept apart throughout: a button that is not
 * interactable still takes the press but does not click, while a disabled one is skipped so that
 * the press goes on to its parent. CallRecorder and DownRecorder turn calls and presses into lists
 * that can be compared.
 */
using System.Numerics;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// The first two flags are Interactable and Enabled. The tap lands inside the 200 x 100 box in
    /// each case, so only the flags decide whether it counts.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 0)]
    public void AClickNeedsInteractableAndEnabled(bool interactable, bool enabled, int expectedClicks)
    {
        var world = new UiWorld();
        var button = world.Box("Next", Vector2.Zero, new(200, 100)).AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = interactable;
        button.Enabled = enabled;

        world.Tap(new Vector2(10, 10));

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void ADisabledButtonLetsThePressGoToItsParent()
    {
        var world = new UiWorld();
        var log = new List<string>();
        var panel = world.Box("Panel", Vector2.Zero, new(600, 600));
        // Both recorders write to one list, so it shows who got the press and in what order.
        panel.AddComponent<DownRecorder>().Events = log;
        panel.GetComponent<DownRecorder>()!.Label = "panel";
        var child = world.Box("Button", Vector2.Zero, new(100, 100), panel);
        var button = child.AddComponent<Button>();
        var own = child.AddComponent<DownRecorder>();
        own.Events = log;
        own.Label = "button";

        button.Enabled = false;
        // Must be off as well, since DownRecorder handles presses itself and would otherwise stop
        // the press at the child.
        own.Enabled = false;
        world.Tap(Vector2.Zero);
        // Only the Button comes back on; the child's recorder stays off, so the second tap adds
        // nothing to the list.
        button.Enabled = true;
        world.Tap(Vector2.Zero);

        // Switched off, the button's handlers are skipped and the press bubbles to the panel; switched on, it takes the press.
        Assert.Equal(new[] { "panel:down" }, log);
    }

    [Fact]
    public void ANonInteractableButtonStillTakesThePress()
    {
        var world = new UiWorld();
        var panel = world.Box("Panel", Vector2.Zero, new(600, 600));
        var parentLog = panel.AddComponent<DownRecorder>();
        var button = world.Box("Button", Vector2.Zero, new(100, 100), panel).AddComponent<Button>();
        button.Interactable = false;

        world.Tap(Vector2.Zero);

        // An entry here would mean that the press had bubbled past the button to the panel.
        Assert.Empty(parentLog.Events);
    }

    [Fact]
    public void SceneBindingsRunBeforeRuntimeListenersInOrder()
    {
        var world = new UiWorld();
        // The binding strings name CallRecorder methods, so renaming Clicked or Pressed means
        // changing this text too.
        world.Runtime.Scenes.LoadFromText("test.json", """
            { "name": "Buttons", "objects": [
              { "name": "Canvas", "rect": { "stretch": true }, "children": [
                { "name": "Recorder", "id": "rec", "components": [ { "type": "CallRecorder" } ] },
                { "name": "Play", "id": "play", "rect": { "position": [0, 0], "size": [300, 100] },
                  "components": [ { "type": "Image" },
                                  { "type": "Button", "onClick": [ { "target": "rec", "call": "CallRecorder.Clicked" },
                                                                   { "target": "rec", "call": "CallRecorder.Pressed" } ] } ] } ] } ] }
            """);
        var canvas = world.Runtime.Scenes.Roots[0];
        var recorder = canvas.FindDescendant("Recorder")!.GetComponent<CallRecorder>()!;
        var button = canvas.FindDescendant("Play")!.GetComponent<Button>()!;
        button.OnClick.AddListener(() => recorder.Calls.Add("listener 1"));
        button.OnClick.AddListener(() => recorder.Calls.Add("listener 2"));

        // 100 is within the 300-wide button, which reaches 150 to either side of the centre.
        world.Tap(new Vector2(100, 0));

        // "scene" is what CallRecorder.Clicked adds. The two bindings run first, in file order,
        // then the listeners in the order they were added.
        Assert.Equal(new[] { "scene", "pressed", "listener 1", "listener 2" }, recorder.Calls);
    }

    /// <summary>
    /// Where states overlap, disabled wins over pressed. A button whose component is off shows
    /// plain white, not its disabled colour.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string> TintCases => new()
    {
        // case, interactable, enabled, held down, expected tint
        { "normal", true, true, false, "normal" },
        { "held", true, true, true, "pressed" },
        { "not interactable", false, true, false, "disabled" },
        { "not interactable, held", false, true, true, "disabled" },
        { "component switched off", true, false, false, "white" },
    };

    [Theory]
    [MemberData(nameof(TintCases))]
    public void TintShowsTheButtonState(string name, bool interactable, bool enabled, bool held, string expected)
    {
        var world = new UiWorld();
        var button = world.Box("Tool", Vector2.Zero, new(100, 100)).AddComponent<Button>();
        // Yellow rather than white, so that the normal tint and the white of a switched-off
        // component can be told apart.
        button.NormalColor = new Color(1f, 1f, 0f, 1f);
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        button.DisabledColor = new Color(0.7f, 0.7f, 0.7f, 0.5f);
        button.Interactable = interactable;
        button.Enabled = enabled;
        if (held)
        {
            world.Down(Vector2.Zero);
            // The press is taken in by a frame; the tint is read only after that.
            world.Frame();
        }

        var tint = expected switch
        {
            "normal" => button.NormalColor,
            "pressed" => button.PressedColor,
            "disabled" => button.DisabledColor,
            _ => Color.White,
        };
        // The case name serves as the failure message, since the comparison alone would not say
        // which state went wrong.
        Assert.True(tint == button.CurrentTint, name);
    }

    [Fact]
    public void ReleaseEndsThePressedTintEvenOutsideTheButton()
    {
        var world = new UiWorld();
        var button = world.Box("Tool", Vector2.Zero, new(100, 100)).AddComponent<Button>();
        world.Down(Vector2.Zero);
        world.Frame();
        Assert.True(button.IsPressed);

        // Well outside the 100 x 100 box: the button that took the press must learn of the release
        // wherever the pointer is by then.
        world.Up(new Vector2(700, 300));
        world.Frame();

        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalColor, button.CurrentTint);
    }

    [Fact]
    public void AButtonDisabledWhileHeldDoesNotStayPressed()
    {
        var world = new UiWorld();
        var button = world.Box("Tool", Vector2.Zero, new(100, 100)).AddComponent<Button>();
        world.Down(Vector2.Zero);
        world.Frame();

        // Hiding the object in mid-press must clear the pressed state, or the button would come
        // back looking held.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        world.Up(Vector2.Zero);
        world.Frame();

        Assert.False(button.IsPressed);
    }

    [Fact]
    public void AFailingClickListenerIsReportedAndTheNextOneRuns()
    {
        var world = new UiWorld();
        var button = world.Box("Tool", Vector2.Zero, new(100, 100)).AddComponent<Button>();
        var ran = false;
        button.OnClick.AddListener(() => throw new InvalidOperationException("nope"));
        button.OnClick.AddListener(() => ran = true);

        world.Tap(Vector2.Zero);

        // The second listener runs although the first threw, and the exception ends up as a single
        // log error.
        Assert.True(ran);
        Assert.Single(world.Log.Errors);
    }

    [Fact]
    public void SetInteractableBindingReachesTheButton()
    {
        var world = new UiWorld();
        // Next starts with interactable false, so the later true can only come from the binding on
        // Done.
        world.Runtime.Scenes.LoadFromText("test.json", """
            { "name": "Wiring", "objects": [
              { "name": "Next", "id": "next", "components": [ { "type": "Image" }, { "type": "Button", "interactable": false } ] },
              { "name": "Done", "id": "done", "rect": { "position": [500, 0] },
                "components": [ { "type": "Image" },
                                { "type": "Button", "onClick": [ { "target": "next", "do": "setInteractable", "value": true } ] } ] } ] }
            """);
        var next = world.Runtime.Scenes.Roots[0].GetComponent<Button>()!;
        Assert.False(next.Interactable);

        // Done sits at (500, 0), so this tap clicks it and runs its setInteractable binding on
        // Next.
        world.Tap(new Vector2(500, 0));

        Assert.True(next.Interactable);
    }
}
