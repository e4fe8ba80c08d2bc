using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Owns a scene event and fires it when told, or at start when <see cref="Armed"/>.</summary>
public sealed class Poker : Component
{
    public SceneEvent OnPoke = new();

    public bool Armed;

    public void Poke() => OnPoke.Invoke(this, "onPoke");

    protected internal override void OnStarted()
    {
        if (Armed)
        {
            Poke();
        }
    }
}
