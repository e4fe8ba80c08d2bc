namespace SparkleSalon.Engine.Diagnostics;

/// <summary>Debug lines to standard output, errors to standard error, best effort (<see cref="StandardStreams"/>).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            StandardStreams.Error(message);
        }
        else
        {
            StandardStreams.Out(message);
        }
    }
}
