using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>A probe that also records its per-frame and physics-step callbacks.</summary>
public class Ticker : Probe, IFrameUpdate, IPhysicsStep
{
    public void OnFrame() => Record("frame");

    public void OnPhysicsStep() => Record("step");
}
