using System.Globalization;
using System.Numerics;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Automation;

/// <summary>
/// Plays a treatment scene through real pointer events only, as a child would: press the lit button, take
/// the tool, work it over the targets, let go when the step is done, and at the end press the end object (Done)
/// until another scene has loaded. It never calls a component. Call <see cref="BeforeFrame"/> before every frame;
/// it queues that frame's pointer events. At <see cref="AutoplayPace.Child"/> it drags straight from the
/// button and rubs in one slow stroke, and tells each step's time through the <c>say</c> callback.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Game seconds a step may go without finishing before the bot gives up.</summary>
    public const double StuckAfterSeconds = 60;

    private const double SettleSeconds = 0.6;

    /// <summary>Game seconds a child keeps pressing a button that shows nothing before she lifts her finger.</summary>
    private const double LiftAfterSeconds = 0.3;

    /// <summary>The frame the child's finger speed is counted in: the game's fixed 1/60 s.</summary>
    private const float GameFrame = 1f / 60f;

    /// <summary>Frames between looks for a name that was not found (an object yet to be made): each look indexes the
    /// whole scene, so it is not made every frame.</summary>
    public const int MissRetryFrames = 30;

    private readonly GameRuntime runtime;
    private readonly AutoplayScript script;
    private readonly RememberingLookup lookup;
    private readonly BotFinger finger;
    private readonly ToolPath path;
    private readonly HandPlacing placing;
    private readonly EndPress endPress;
    private readonly AutoplayPace pace;
    private readonly Action<string>? say;
    private AutoplayPhase phase = AutoplayPhase.PressButton;
    private int stepIndex;
    private int stableFrames;
    private int waitFrames;
    private Vector2 lastButtonPosition;
    private double phaseStarted;
    private double stepStarted;
    private double pickedUp;
    private double startedAt = double.NaN;
    private string startScene = string.Empty;

    /// <summary>A bot for <paramref name="script"/>; at <see cref="AutoplayPace.Child"/> each finished step is told to
    /// <paramref name="say"/> as <c>autoplay: step &lt;n&gt; &lt;tool&gt; &lt;kind&gt; &lt;seconds&gt; s</c>.</summary>
    public AutoplayBot(GameRuntime runtime, AutoplayScript script, AutoplayPace pace = AutoplayPace.Quick, Action<string>? say = null)
    {
        this.runtime = runtime;
        this.script = script;
        this.pace = pace;
        this.say = say;

        // Sized for the whole script now, so that neither grows in the middle of play.
        var names = 1;
        var longestPath = 0;
        foreach (var step in script.Steps)
        {
            names += step.Targets.Count + 5;
            longestPath = Math.Max(longestPath, step.Targets.Count * ToolPath.PointsPerTarget);
        }

        lookup = new RememberingLookup(runtime, names);
        path = new ToolPath(longestPath);
        finger = new BotFinger(runtime.Ui, pace == AutoplayPace.Child ? BotFinger.ChildSpeed * GameFrame : BotFinger.QuickSpeed);
        placing = new HandPlacing(finger, lookup);
        endPress = new EndPress(runtime.Ui, finger, lookup, script.End);
    }

    public AutoplayOutcome Outcome { get; private set; } = AutoplayOutcome.Running;

    /// <summary>True once every step is done and the end object has shown (the end screen, before Done is pressed).</summary>
    public bool ReachedEnd => endPress.Shown;

    /// <summary>The line to print when the bot has finished, one way or the other.</summary>
    public string? Message { get; private set; }

    private AutoplayStep Step => script.Steps[stepIndex];

    private double Now => runtime.Time.Time;

    public void BeforeFrame()
    {
        if (Outcome != AutoplayOutcome.Running)
        {
            return;
        }

        if (double.IsNaN(startedAt))
        {
            startedAt = Now;
            startScene = runtime.Scenes.ActiveSceneName;
            stepStarted = Now;
            phaseStarted = Now;

            // Made while the scene is new rather than at the first lookup, which may come in the middle of play.
            lookup.BuildIndex();
        }

        if (phase == AutoplayPhase.WaitEnd)
        {
            LeaveByTheEnd();
            return;
        }

        if (Now - stepStarted > StuckAfterSeconds)
        {
            Finish(AutoplayOutcome.Stuck, $"autoplay: stuck at {Step.Name}: {WaitingFor()}");
            return;
        }

        switch (phase)
        {
            case AutoplayPhase.PressButton:
                PressButton();
                break;
            case AutoplayPhase.ReleaseButton:
                finger.Up();
                Enter(AutoplayPhase.WaitTool);
                break;
            case AutoplayPhase.WaitTool:
                WaitTool();
                break;
            case AutoplayPhase.Work:
                Work();
                break;
            case AutoplayPhase.Settle:
                if (Now - phaseStarted >= SettleSeconds)
                {
                    NextStep();
                }

                break;
        }
    }

    private void PressButton()
    {
        if (Step.Press is null)
        {
            Enter(AutoplayPhase.WaitTool);
            return;
        }

        var button = lookup.Find(Step.Press);
        var widget = button?.GetComponent<Button>();
        if (button is not { ActiveInHierarchy: true } || widget is not { Interactable: true, IsActiveAndEnabled: true })
        {
            stableFrames = 0;
            return;
        }

        // A sliding grid moves its buttons: wait until this one is in view, where a finger can reach it, and
        // has come to rest before pressing it.
        var position = ObjectCentre.Of(button);
        if (!ObjectCentre.IsUnder(runtime.Ui.Raycast(position)?.SceneObject, button))
        {
            stableFrames = 0;
            return;
        }

        stableFrames = Vector2.DistanceSquared(position, lastButtonPosition) < 0.01f ? stableFrames + 1 : 0;
        lastButtonPosition = position;
        if (stableFrames < 5)
        {
            return;
        }

        finger.Down(position);

        // A child keeps the finger on the button: the tool that comes out takes it over.
        Enter(pace == AutoplayPace.Child ? AutoplayPhase.WaitTool : AutoplayPhase.ReleaseButton);
    }

    private void WaitTool()
    {
        var tool = lookup.Find(Step.Tool);
        if (tool is not { ActiveInHierarchy: true })
        {
            // A plain button clicks on its release: a child holding it lifts her finger after a moment.
            if (finger.IsDown && Now - phaseStarted >= LiftAfterSeconds)
            {
                finger.Up();
            }

            waitFrames = 0;
            return;
        }

        // Let the tool start (it notes where it came from) before taking it.
        if (++waitFrames < 3)
        {
            return;
        }

        pickedUp = Now;
        if (finger.IsDown && finger.Holding == tool && !HandPlacing.PlacesByHand(Step))
        {
            path.Build(tool, Step, lookup, RubsOnly);
            Enter(AutoplayPhase.Work);
            return;
        }

        // The button kept the finger (a tab, a tool that does not follow): lift it and take the tool itself.
        if (finger.IsDown)
        {
            finger.Up();
            return;
        }

        if (HandPlacing.PlacesByHand(Step))
        {
            placing.Start();
            Enter(AutoplayPhase.Work);
            return;
        }

        finger.Down(ObjectCentre.Of(tool));
        path.Build(tool, Step, lookup, RubsOnly);
        Enter(AutoplayPhase.Work);
    }

    /// <summary>A child rubs over a target rather than touching and leaving it again and again.</summary>
    private bool RubsOnly => pace == AutoplayPace.Child;

    private void Work()
    {
        if (IsDone())
        {
            finger.Up();
            TellStep();
            Enter(AutoplayPhase.Settle);
            return;
        }

        if (HandPlacing.PlacesByHand(Step))
        {
            placing.Place(Step);
            return;
        }

        if (Step.Mode == AutoplayMode.PressAndHold || path.IsEmpty)
        {
            return;
        }

        if (!finger.MoveToward(finger.AimFor(path.Goal, lookup.Find(Step.Tool))))
        {
            return;
        }

        if (path.Advance() && Step.Mode == AutoplayMode.Visit)
        {
            path.Build(lookup.Find(Step.Tool)!, Step, lookup, RubsOnly);
        }
    }

    private void TellStep()
    {
        if (pace != AutoplayPace.Child || say is null)
        {
            return;
        }

        var kind = Step.ReportedKind.ToString().ToLowerInvariant();
        var seconds = (Now - pickedUp).ToString("0.0", CultureInfo.InvariantCulture);
        say($"autoplay: step {stepIndex + 1} {Step.Tool} {kind} {seconds} s");
    }

    /// <summary>Finishes once the scene has been left by its end object (Done), pressed by <see cref="EndPress"/>.</summary>
    private void LeaveByTheEnd()
    {
        if (runtime.Scenes.ActiveSceneName != startScene)
        {
            var seconds = (Now - startedAt).ToString("0.0", CultureInfo.InvariantCulture);
            Finish(AutoplayOutcome.Complete, $"autoplay: complete {script.Scene} in {seconds} s of game time");
        }
        else if (Now - stepStarted > StuckAfterSeconds)
        {
            Finish(AutoplayOutcome.Stuck, endPress.Shown
                ? $"autoplay: stuck at end: pressing '{script.End}' does not leave the scene"
                : $"autoplay: stuck at end: waiting for '{script.End}' to appear");
        }
        else
        {
            endPress.Frame(Now);
        }
    }

    private bool IsDone()
    {
        var done = Step.Done!;
        if (done.Inactive is not null)
        {
            return lookup.Find(done.Inactive) is not { ActiveInHierarchy: true };
        }

        if (done.Active is not null)
        {
            return lookup.Find(done.Active) is { ActiveInHierarchy: true };
        }

        return lookup.Find(done.Interactable!)?.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true };
    }

    private string WaitingFor() => phase switch
    {
        AutoplayPhase.PressButton => $"waiting for '{Step.Press}' to be lit and still",
        AutoplayPhase.WaitTool or AutoplayPhase.ReleaseButton => $"waiting for the tool '{Step.Tool}' to appear",
        _ => $"waiting for {Step.Done}",
    };

    private void NextStep()
    {
        stepIndex++;
        stepStarted = Now;
        stableFrames = 0;
        waitFrames = 0;
        Enter(stepIndex >= script.Steps.Count ? AutoplayPhase.WaitEnd : AutoplayPhase.PressButton);
    }

    private void Enter(AutoplayPhase next)
    {
        phase = next;
        phaseStarted = Now;
    }

    private void Finish(AutoplayOutcome outcome, string message)
    {
        finger.Up();
        Outcome = outcome;
        Message = message;
    }
}
