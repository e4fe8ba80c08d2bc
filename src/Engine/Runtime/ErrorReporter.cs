using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Runtime;

/// <summary>Turns an exception thrown inside a callback into one error line naming where it happened,
/// so that one broken component never stops the frame.</summary>
public sealed class ErrorReporter
{
    private readonly Log log;

    internal ErrorReporter(Log log) => this.log = log;

    /// <summary>How many callback failures were reported this run (tools and tests read it).</summary>
    public int Count { get; private set; }

    public void Report(Component? component, string callback, Exception exception)
    {
        Count++;
        var where = component is null ? "(engine)" : $"{component.SceneObject?.Path ?? "(detached)"} [{component.GetType().Name}]";
        var site = FirstFrame(exception);
        log.Error($"error: {where} {callback}: {exception.GetType().Name}: {exception.Message}{site}");
    }

    public void Report(string where, string callback, Exception exception)
    {
        Count++;
        log.Error($"error: {where} {callback}: {exception.GetType().Name}: {exception.Message}{FirstFrame(exception)}");
    }

    private static string FirstFrame(Exception exception)
    {
        var trace = exception.StackTrace;
        if (string.IsNullOrEmpty(trace))
        {
            return string.Empty;
        }

        var line = trace.AsSpan().TrimStart();
        var end = line.IndexOf('\n');
        if (end >= 0)
        {
            line = line[..end];
        }

        return " (" + line.Trim().ToString() + ")";
    }
}
