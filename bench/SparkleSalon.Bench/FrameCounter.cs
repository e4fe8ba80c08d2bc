using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Bench;

/// <summary>A typical per-frame component: reads the clock and nudges its object.</summary>
public sealed class FrameCounter : Component, IFrameUpdate
{
    public int Frames { get; private set; }

    public void OnFrame()
    {
        Frames++;
        var rect = Transform;
        rect.AnchoredPosition += new Vector2(Runtime.Time.DeltaTime, 0f);
    }
}
