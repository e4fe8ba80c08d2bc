/*
 * Appends lines in arrival order to one list, which the views read live until Clear empties it.
 */
namespace SparkleSalon.Engine.Diagnostics;

/// <summary>Keeps every line, for tests and tools that inspect what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <summary>
    /// Filtered anew on each enumeration, so a Write or Clear inside a foreach over it makes the
    /// loop throw.
    /// </summary>
    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> DebugLines => lines.Where(l => l.Level == LogLevel.Debug).Select(l => l.Message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public void Clear() => lines.Clear();
}
