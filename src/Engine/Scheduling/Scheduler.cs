using System.Collections;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Scheduling;

/// <summary>Delayed calls by method name, routines, and delayed destruction, all counted in game time.</summary>
public sealed class Scheduler
{
    /// <summary>Room made up front in each queue and list, more than a scene keeps waiting at once, so that the
    /// first delayed call or routine in the middle of play does not grow them.</summary>
    private const int Room = 32;

    private readonly GameRuntime runtime;
    // Our own comparer: the tuple's default one makes the comparers of its parts at its first comparison, which
    // is the second call waiting at once, in the middle of play.
    private static readonly IComparer<(double Due, long Order)> EarlierFirst = new DueThenOrder();

    private readonly PriorityQueue<DelayedCall, (double Due, long Order)> calls = new(Room, EarlierFirst);
    private readonly List<Routine> routines = new(Room);
    private readonly PriorityQueue<SceneObject, (double Due, long Order)> destroys = new(Room, EarlierFirst);
    private readonly List<DelayedCall> dueCalls = new(Room);
    private long order;

    internal Scheduler(GameRuntime runtime) => this.runtime = runtime;

    public int PendingCallCount => calls.Count;

    public int RoutineCount => routines.Count;

    /// <summary>Schedules <paramref name="methodName"/> on <paramref name="target"/>. An unknown method is reported
    /// now, as an error line, rather than silently never happening.</summary>
    public void CallLater(Component target, string methodName, float delaySeconds)
    {
        var action = MethodBinder.FindAction(target.GetType(), methodName);
        if (action is null)
        {
            runtime.Errors.Report(target, "CallLater", new MissingMethodException(target.GetType().Name, methodName));
            return;
        }

        // NaN must not reach the queue: it sorts first and is never due, which would hold back every call.
        var due = runtime.Time.Time + (delaySeconds > 0f ? delaySeconds : 0f);
        calls.Enqueue(new DelayedCall(target, action, methodName), (due, ++order));
    }

    public Routine? StartRoutine(Component owner, string methodName)
    {
        var factory = MethodBinder.FindRoutine(owner.GetType(), methodName);
        if (factory is null)
        {
            runtime.Errors.Report(owner, "StartRoutine", new MissingMethodException(owner.GetType().Name, methodName));
            return null;
        }

        IEnumerator body;
        try
        {
            body = factory(owner);
        }
        catch (Exception exception)
        {
            runtime.Errors.Report(owner, methodName, exception);
            return null;
        }

        return StartRoutine(owner, body, methodName);
    }

    /// <summary>Starts a routine and runs it up to its first wait at once, as a caller expects of a routine
    /// whose first step must happen in the frame it was started.</summary>
    public Routine StartRoutine(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // Routines cannot run on an inactive object: it would never be told to stop.
            routine.IsRunning = false;
            return routine;
        }

        routines.Add(routine);
        Resume(routine);
        return routine;
    }

    public void StopRoutines(Component owner, string? name)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (routine.Owner == owner && (name is null || routine.Name == name))
            {
                routine.IsRunning = false;
            }
        }
    }

    public void DestroyLater(SceneObject sceneObject, float delaySeconds) =>
        destroys.Enqueue(sceneObject, (runtime.Time.Time + (delaySeconds > 0f ? delaySeconds : 0f), ++order));

    /// <summary>Runs the delayed calls that are due, then resumes the routines that are due.</summary>
    internal void RunDue()
    {
        var now = runtime.Time.Time;

        // Collect first: a call may schedule another with no delay, which must wait for the next frame.
        dueCalls.Clear();
        while (calls.TryPeek(out var call, out var key) && key.Due <= now)
        {
            calls.Dequeue();
            dueCalls.Add(call);
        }

        for (var i = 0; i < dueCalls.Count; i++)
        {
            var call = dueCalls[i];
            if (call.Target.IsDestroyed)
            {
                continue;
            }

            try
            {
                call.Action(call.Target);
            }
            catch (Exception exception)
            {
                runtime.Errors.Report(call.Target, call.MethodName, exception);
            }
        }

        dueCalls.Clear();

        var frame = runtime.Time.FrameCount;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && routine.ResumeAt <= now && routine.ResumeFrame <= frame)
            {
                Resume(routine);
            }
        }

        routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void RunDueDestroys()
    {
        var now = runtime.Time.Time;
        while (destroys.TryPeek(out var sceneObject, out var key) && key.Due <= now)
        {
            destroys.Dequeue();
            sceneObject.Destroy();
        }
    }

    private void Resume(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception exception)
        {
            runtime.Errors.Report(routine.Owner, routine.Name ?? "routine", exception);
            more = false;
        }

        if (!more || !routine.IsRunning)
        {
            routine.IsRunning = false;
            return;
        }

        routine.ResumeFrame = runtime.Time.FrameCount + 1;
        routine.ResumeAt = routine.Body.Current is WaitSeconds { Seconds: > 0f } wait
            ? runtime.Time.Time + wait.Seconds
            : double.NegativeInfinity;
    }

    private readonly record struct DelayedCall(Component Target, Action<Component> Action, string MethodName);

    private sealed class DueThenOrder : IComparer<(double Due, long Order)>
    {
        public int Compare((double Due, long Order) x, (double Due, long Order) y)
        {
            var due = x.Due.CompareTo(y.Due);
            return due != 0 ? due : x.Order.CompareTo(y.Order);
        }
    }
}
