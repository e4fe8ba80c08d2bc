using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Takes <see cref="Milliseconds"/> in the callback <see cref="In"/> names, to see where a load's time is counted.</summary>
public sealed class Dawdler : Component
{
    public string In = string.Empty;

    public int Milliseconds = 30;

    protected internal override void OnSceneLoaded() => Dawdle(nameof(OnSceneLoaded));

    protected internal override void OnCreated() => Dawdle(nameof(OnCreated));

    protected internal override void OnEnabled() => Dawdle(nameof(OnEnabled));

    protected internal override void OnDestroyed() => Dawdle(nameof(OnDestroyed));

    private void Dawdle(string callback)
    {
        if (callback == In)
        {
            Thread.Sleep(Milliseconds);
        }
    }
}
