namespace SparkleSalon.Engine.Diagnostics;

/// <summary>The engine log. The game may switch debug output off for the rest of the run; error reports
/// of failed callbacks keep flowing so that a broken scene is never silent for its developer.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();

    public Log(params ILogSink[] initialSinks) => sinks.AddRange(initialSinks);

    /// <summary>False once <see cref="SwitchOff"/> ran: debug lines are dropped from then on.</summary>
    public bool DebugEnabled { get; private set; } = true;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void ClearSinks() => sinks.Clear();

    /// <summary>Turns debug logging off for the rest of the run; there is deliberately no way back.</summary>
    public void SwitchOff() => DebugEnabled = false;

    public void Debug(string message)
    {
        if (!DebugEnabled)
        {
            return;
        }

        for (var i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(LogLevel.Debug, message);
        }
    }

    public void Error(string message)
    {
        for (var i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(LogLevel.Error, message);
        }
    }
}
