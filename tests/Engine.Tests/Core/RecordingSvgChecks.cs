/*
 * Keys each size on the Base64 text of the exact bytes, so equal content matches whichever array
 * holds it.
 */
using System.Numerics;
using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>An <see cref="ISvgCheckMemory"/> in memory, by the files' exact bytes.</summary>
public sealed class RecordingSvgChecks : ISvgCheckMemory
{
    public Dictionary<string, Vector2> Known { get; } = new(StringComparer.Ordinal);

    public bool TryRecall(ReadOnlySpan<byte> svg, out Vector2 size) => Known.TryGetValue(Convert.ToBase64String(svg), out size);

    public void Remember(ReadOnlySpan<byte> svg, Vector2 size) => Known[Convert.ToBase64String(svg)] = size;

    /// <summary>
    /// Encodes to UTF-8 without a byte order mark, the same bytes File.WriteAllText writes for this
    /// text.
    /// </summary>
    public void Preset(string svg, Vector2 size) => Known[Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(svg))] = size;
}
