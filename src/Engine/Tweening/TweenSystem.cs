using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Tweening;

/// <summary>Runs every tween in game time.</summary>
public sealed class TweenSystem
{
    private readonly GameRuntime runtime;

    internal TweenSystem(GameRuntime runtime) => this.runtime = runtime;

    internal GameRuntime Runtime => runtime;

    internal void Advance(float deltaSeconds)
    {
    }
}
