/*
 * Raises a chosen failure inside a chosen engine callback, so tests can see how the runtime copes.
 * FailIn must be set before the callback in question runs; an empty value matches none of them.
 * The direct callbacks go through Fail, while the scheduled call and the routine are set up in
 * OnStarted and throw later.
 */
using System.Collections;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Throws once, in the callback named by <see cref="FailIn"/> ("OnCreated", "OnStarted", "OnFrame",
/// "OnPhysicsStep", "OnContact", "CallLater", "Routine"); <see cref="Boom"/> always throws.</summary>
public sealed class Thrower : Component, IFrameUpdate, IPhysicsStep, IContactHandler
{
    public string FailIn = string.Empty;

    private bool failed;

    public void Boom() => throw new InvalidOperationException("boom in Boom");

    public void OnFrame() => Fail("OnFrame");

    public void OnPhysicsStep() => Fail("OnPhysicsStep");

    public void OnContact(BoxCollider other) => Fail("OnContact");

    protected internal override void OnCreated() => Fail("OnCreated");

    protected internal override void OnStarted()
    {
        Fail("OnStarted");
        if (FailIn == "CallLater")
        {
            // With no delay, the exception comes from the scheduler's call and not from OnStarted.
            CallLater(nameof(Boom), 0f);
        }
        else if (FailIn == "Routine")
        {
            StartRoutine(nameof(FailingRoutine));
        }
    }

    private IEnumerator FailingRoutine()
    {
        // Logs before its one-frame wait, so the throw happens on resuming, not while the routine
        // is being started.
        CallLog.Of(Runtime).Add("routine.step1");
        yield return null;
        throw new InvalidOperationException("boom in FailingRoutine");
    }

    private void Fail(string callback)
    {
        if (FailIn == callback && !failed)
        {
            // Set before throwing, as nothing after the throw would run; later frames then pass
            // quietly.
            failed = true;
            throw new InvalidOperationException("boom in " + callback);
        }
    }
}
