namespace SparkleSalon.Engine.Objects;

/// <summary>Implemented by components that want a callback on every fixed physics step (0.02 s of game time).</summary>
public interface IPhysicsStep
{
    void OnPhysicsStep();
}
