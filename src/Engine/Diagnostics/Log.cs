namespace SparkleSalon.Engine.Diagnostics;

/// <summary>The engine log. The game may switch debug output off for the rest of the run; error reports
/// of failed callbacks keep flowing so that a broken scene is never silent for its developer.</summary>
public sealed class Log
{
    private readonly ILogSink[] sinks;

    public Log(params ILogSink[] sinks) => this.sinks = [.. sinks];

    /// <summary>False once <see cref="SwitchOff"/> ran: debug lines are dropped from then on.</summary>
    public bool DebugEnabled { get; private set; } = true;

    /// <summary>Turns debug logging off for the rest of the run; there is deliberately no way back.</summary>
    public void SwitchOff() => DebugEnabled = false;

    public void Debug(string message)
    {
        if (!DebugEnabled)
        {
            return;
        }

        for (var i = 0; i < sinks.Length; i++)
        {
            sinks[i].Write(LogLevel.Debug, message);
        }
    }

    public void Error(string message)
    {
        for (var i = 0; i < sinks.Length; i++)
        {
            sinks[i].Write(LogLevel.Error, message);
        }
    }
}
