using System.Globalization;
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Automation;

/// <summary>
/// Plays a treatment scene through real pointer events only, as a child would: press the lit button, take
/// the tool, work it over the targets, let go when the step is done. It never calls a component. Call
/// <see cref="BeforeFrame"/> before every frame; it queues that frame's pointer events.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Game seconds a step may go without finishing before the bot gives up.</summary>
    public const double StuckAfterSeconds = 60;

    private const double SettleSeconds = 0.6;

    /// <summary>Frames between looks for a name that was not found (an object yet to be made): each look indexes the
    /// whole scene, so it is not made every frame.</summary>
    public const int MissRetryFrames = 30;

    private readonly GameRuntime runtime;
    private readonly AutoplayScript script;
    private readonly RememberingLookup lookup;
    private readonly BotFinger finger;
    private readonly ToolPath path;
    private readonly HandPlacing placing;
    private AutoplayPhase phase = AutoplayPhase.PressButton;
    private int stepIndex;
    private int stableFrames;
    private int waitFrames;
    private Vector2 lastButtonPosition;
    private double phaseStarted;
    private double stepStarted;
    private double startedAt = double.NaN;

    public AutoplayBot(GameRuntime runtime, AutoplayScript script)
    {
        this.runtime = runtime;
        this.script = script;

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
        finger = new BotFinger(runtime.Ui);
        placing = new HandPlacing(finger, lookup);
    }

    public AutoplayOutcome Outcome { get; private set; } = AutoplayOutcome.Running;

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
            stepStarted = Now;
            phaseStarted = Now;

            // Made while the scene is new rather than at the first lookup, which may come in the middle of play.
            lookup.BuildIndex();
        }

        if (phase == AutoplayPhase.WaitEnd)
        {
            var end = lookup.Find(script.End);
            if (end is { ActiveInHierarchy: true })
            {
                var seconds = (Now - startedAt).ToString("0.0", CultureInfo.InvariantCulture);
                Finish(AutoplayOutcome.Complete, $"autoplay: complete {runtime.Scenes.ActiveSceneName} in {seconds} s of game time");
            }
            else if (Now - stepStarted > StuckAfterSeconds)
            {
                Finish(AutoplayOutcome.Stuck, $"autoplay: stuck at end: waiting for '{script.End}' to appear");
            }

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
        if (!IsUnder(runtime.Ui.Raycast(position)?.SceneObject, button))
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
        Enter(AutoplayPhase.ReleaseButton);
    }

    private void WaitTool()
    {
        var tool = lookup.Find(Step.Tool);
        if (tool is not { ActiveInHierarchy: true })
        {
            waitFrames = 0;
            return;
        }

        // Let the tool start (it notes where it came from) before taking it.
        if (++waitFrames < 3)
        {
            return;
        }

        if (HandPlacing.PlacesByHand(Step))
        {
            placing.Start();
            Enter(AutoplayPhase.Work);
            return;
        }

        finger.Down(ObjectCentre.Of(tool));
        path.Build(tool, Step, lookup);
        Enter(AutoplayPhase.Work);
    }

    private void Work()
    {
        if (IsDone())
        {
            finger.Up();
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

        if (!finger.MoveToward(path.Goal))
        {
            return;
        }

        if (path.Advance() && Step.Mode == AutoplayMode.Visit)
        {
            path.Build(lookup.Find(Step.Tool)!, Step, lookup);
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

    private static bool IsUnder(SceneObject? hit, SceneObject button)
    {
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (node == button)
            {
                return true;
            }
        }

        return false;
    }
}
