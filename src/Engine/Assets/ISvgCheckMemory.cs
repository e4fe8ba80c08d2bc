using System.Numerics;

namespace SparkleSalon.Engine.Assets;

/// <summary>
/// The SVG files that passed every check of <see cref="SvgReferences"/> and <see cref="SvgRootReader"/> before, by
/// their content, with the size read then: a file met again with the same bytes is not read as XML a second time, so a
/// start whose pictures are all known loads no XML stack. Any other bytes are a miss and checked in full. Any thread.
/// </summary>
public interface ISvgCheckMemory
{
    /// <summary>The size remembered for exactly these bytes.</summary>
    bool TryRecall(ReadOnlySpan<byte> svg, out Vector2 size);

    /// <summary>These bytes passed every check and are <paramref name="size"/> big.</summary>
    void Remember(ReadOnlySpan<byte> svg, Vector2 size);
}
