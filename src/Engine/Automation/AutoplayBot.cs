using System.Globalization;
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Automation;

/// <summary>
/// Plays a treatment scene through real pointer events only, as a child would: press the lit button, take
/// the tool, work it over the targets, let go when the step is done. It never calls a component. Call
/// <see cref="BeforeFrame"/> before every frame; it queues that frame's pointer events.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Game seconds a step may go without finishing before the bot gives up.</summary>
    public const double StuckAfterSeconds = 60;

    private const int Finger = 0;
    private const float Speed = 22f;
    private const double SettleSeconds = 0.6;

    /// <summary>Frames between looks for a name that was not found (an object yet to be made): each look indexes the
    /// whole scene, so it is not made every frame.</summary>
    public const int MissRetryFrames = 30;

    /// <summary>The most points <see cref="BuildPath"/> adds for one target (a stroke's four).</summary>
    private const int PointsPerTarget = 4;

    private readonly GameRuntime runtime;
    private readonly AutoplayScript script;
    private readonly List<Vector2> path;
    private readonly Dictionary<string, SceneObject?> found;
    private ObjectIndex<SceneObject>? index;
    private long indexFrame;
    private long retryFrame;
    private Phase phase = Phase.PressButton;
    private int stepIndex;
    private int pathIndex;
    private int stableFrames;
    private int waitFrames;
    private Vector2 lastButtonPosition;
    private Vector2 pointer;
    private bool pointerDown;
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
            longestPath = Math.Max(longestPath, step.Targets.Count * PointsPerTarget);
        }

        found = new Dictionary<string, SceneObject?>(names, StringComparer.Ordinal);
        path = new List<Vector2>(longestPath);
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
            BuildIndex();
        }

        if (phase == Phase.WaitEnd)
        {
            var end = Find(script.End);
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
            case Phase.PressButton:
                PressButton();
                break;
            case Phase.ReleaseButton:
                Up();
                Enter(Phase.WaitTool);
                break;
            case Phase.WaitTool:
                WaitTool();
                break;
            case Phase.Work:
                Work();
                break;
            case Phase.Settle:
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
            Enter(Phase.WaitTool);
            return;
        }

        var button = Find(Step.Press);
        var widget = button?.GetComponent<Button>();
        if (button is not { ActiveInHierarchy: true } || widget is not { Interactable: true, IsActiveAndEnabled: true })
        {
            stableFrames = 0;
            return;
        }

        // A sliding grid moves its buttons: wait until this one is in view, where a finger can reach it, and
        // has come to rest before pressing it.
        var position = Centre(button);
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

        Down(position);
        Enter(Phase.ReleaseButton);
    }

    private void WaitTool()
    {
        var tool = Find(Step.Tool);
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

        if (PlacesByHand)
        {
            StartPlacing();
            Enter(Phase.Work);
            return;
        }

        Down(Centre(tool));
        BuildPath(tool);
        Enter(Phase.Work);
    }

    private void Work()
    {
        if (IsDone())
        {
            Up();
            Enter(Phase.Settle);
            return;
        }

        if (PlacesByHand)
        {
            Place();
            return;
        }

        if (Step.Mode == AutoplayMode.PressAndHold || path.Count == 0)
        {
            return;
        }

        if (!MoveToward(path[pathIndex]))
        {
            return;
        }

        pathIndex++;
        if (pathIndex >= path.Count)
        {
            pathIndex = 0;
            if (Step.Mode == AutoplayMode.Visit)
            {
                BuildPath(Find(Step.Tool)!);
            }
        }
    }

    /// <summary>Moves the finger one frame's way toward <paramref name="goal"/>, as a hand would; true once it is there.</summary>
    private bool MoveToward(Vector2 goal)
    {
        var toGoal = goal - pointer;
        var distance = toGoal.Length();
        if (distance > Speed)
        {
            Move(pointer + (toGoal / distance * Speed));
            return false;
        }

        Move(goal);
        return true;
    }

    private void BuildPath(SceneObject tool)
    {
        path.Clear();
        pathIndex = 0;
        var start = Centre(tool);
        foreach (var id in Step.Targets)
        {
            var target = Find(id);
            if (target is not { ActiveInHierarchy: true })
            {
                continue;
            }

            var collider = target.GetComponent<BoxCollider>();
            if (Step.Mode == AutoplayMode.Visit && collider is { Enabled: false })
            {
                continue;
            }

            var (min, max) = collider is null ? target.Transform.CanvasBounds : collider.CanvasBounds;
            var centre = (min + max) / 2f;
            var half = (max - min) / 2f;
            switch (Step.Mode)
            {
                case AutoplayMode.Strokes:
                    path.Add(centre + new Vector2(-half.X * 0.45f, half.Y * 0.2f));
                    path.Add(centre + new Vector2(half.X * 0.45f, half.Y * 0.1f));
                    path.Add(centre + new Vector2(-half.X * 0.4f, -half.Y * 0.2f));
                    path.Add(centre + new Vector2(half.X * 0.4f, -half.Y * 0.1f));
                    break;
                case AutoplayMode.Taps:
                    var away = start - centre;
                    away = away.LengthSquared() > 1f ? Vector2.Normalize(away) : Vector2.UnitX;
                    path.Add(centre);
                    path.Add(centre + (away * (half.Length() + 220f)));
                    break;
                default:
                    path.Add(centre);
                    break;
            }
        }
    }

    private bool IsDone()
    {
        var done = Step.Done!;
        if (done.Inactive is not null)
        {
            return Find(done.Inactive) is not { ActiveInHierarchy: true };
        }

        if (done.Active is not null)
        {
            return Find(done.Active) is { ActiveInHierarchy: true };
        }

        return Find(done.Interactable!)?.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true };
    }

    private string WaitingFor() => phase switch
    {
        Phase.PressButton => $"waiting for '{Step.Press}' to be lit and still",
        Phase.WaitTool or Phase.ReleaseButton => $"waiting for the tool '{Step.Tool}' to appear",
        _ => $"waiting for {Step.Done}",
    };

    private void NextStep()
    {
        stepIndex++;
        stepStarted = Now;
        stableFrames = 0;
        waitFrames = 0;
        Enter(stepIndex >= script.Steps.Count ? Phase.WaitEnd : Phase.PressButton);
    }

    private void Enter(Phase next)
    {
        phase = next;
        phaseStarted = Now;
    }

    private void Finish(AutoplayOutcome outcome, string message)
    {
        Up();
        Outcome = outcome;
        Message = message;
    }

    /// <summary>Objects of a scene stay the same objects for its whole life, so each is looked up once, and the
    /// index of the scene is made once too: a step of the bot allocates nothing in steady play. Objects come and go,
    /// so a name that finds nothing (or a destroyed object) is looked up again in a new index, at once the first
    /// time and then every <see cref="MissRetryFrames"/> frames until it is there (an end screen made later).</summary>
    private SceneObject? Find(string idOrPath)
    {
        var known = found.TryGetValue(idOrPath, out var sceneObject);
        if (sceneObject is { IsDestroyed: false })
        {
            return sceneObject;
        }

        if (known && sceneObject is null && runtime.Time.FrameCount < retryFrame)
        {
            return null;
        }

        sceneObject = Live((index ?? BuildIndex()).Find(idOrPath));
        if (sceneObject is null && indexFrame != runtime.Time.FrameCount)
        {
            sceneObject = Live(BuildIndex().Find(idOrPath));
        }

        if (sceneObject is null)
        {
            retryFrame = runtime.Time.FrameCount + MissRetryFrames;
        }

        found[idOrPath] = sceneObject;
        return sceneObject;
    }

    private ObjectIndex<SceneObject> BuildIndex()
    {
        index = SceneLookup.Index(runtime);
        indexFrame = runtime.Time.FrameCount;
        return index;
    }

    private static SceneObject? Live(SceneObject? sceneObject) => sceneObject is { IsDestroyed: false } ? sceneObject : null;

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

    private static Vector2 Centre(SceneObject sceneObject)
    {
        var (min, max) = sceneObject.Transform.CanvasBounds;
        return (min + max) / 2f;
    }

    private void Down(Vector2 canvasPoint)
    {
        pointer = canvasPoint;
        pointerDown = true;
        runtime.Ui.PointerDown(Finger, runtime.Ui.CanvasToScreen(canvasPoint));
    }

    private void Move(Vector2 canvasPoint)
    {
        pointer = canvasPoint;
        runtime.Ui.PointerMove(Finger, runtime.Ui.CanvasToScreen(canvasPoint));
    }

    private void Up()
    {
        if (!pointerDown)
        {
            return;
        }

        pointerDown = false;
        runtime.Ui.PointerUp(Finger, runtime.Ui.CanvasToScreen(pointer));
    }

    private enum Phase
    {
        PressButton,
        ReleaseButton,
        WaitTool,
        Work,
        Settle,
        WaitEnd,
    }
}
