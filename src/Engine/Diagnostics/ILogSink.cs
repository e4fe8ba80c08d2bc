namespace SparkleSalon.Engine.Diagnostics;

/// <summary>Where log lines go. The desktop front end writes them to the console; tests capture them.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
