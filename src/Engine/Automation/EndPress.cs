using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Automation;

/// <summary>The bot's last move: once every step is done, press the end object (the Done button) as soon as it shows,
/// answers and can be reached, and press it again now and then while the scene stays, as a child would.</summary>
internal sealed class EndPress
{
    /// <summary>Game seconds after a press without a scene change before the end object is pressed again.</summary>
    private const double RepressSeconds = 3;

    /// <summary>Frames the end object must stay in reach before it is pressed: it may still be settling into place.</summary>
    private const int SteadyFrames = 5;

    private readonly UiSystem ui;
    private readonly BotFinger finger;
    private readonly RememberingLookup lookup;
    private readonly string end;
    private int steadyFrames;
    private double pressedAt = double.NaN;

    public EndPress(UiSystem ui, BotFinger finger, RememberingLookup lookup, string end)
    {
        this.ui = ui;
        this.finger = finger;
        this.lookup = lookup;
        this.end = end;
    }

    /// <summary>True once the end object has shown.</summary>
    public bool Shown { get; private set; }

    public void Frame(double now)
    {
        if (finger.IsDown)
        {
            finger.Up();
            pressedAt = now;
            return;
        }

        if (now - pressedAt < RepressSeconds)
        {
            return;
        }

        var target = lookup.Find(end);
        if (target is not { ActiveInHierarchy: true })
        {
            steadyFrames = 0;
            return;
        }

        Shown = true;
        var position = ObjectCentre.Of(target);
        var answers = target.GetComponent<Button>() is not { } button || button.Answers;
        steadyFrames = answers && ObjectCentre.IsUnder(ui.Raycast(position)?.SceneObject, target) ? steadyFrames + 1 : 0;
        if (steadyFrames >= SteadyFrames)
        {
            steadyFrames = 0;
            finger.Down(position);
        }
    }
}
