using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Runs test code from inside a frame callback.</summary>
public sealed class Hook : Component, IFrameUpdate
{
    public Action? Frame { get; set; }

    public void OnFrame() => Frame?.Invoke();
}
