using SparkleSalon.Engine.Diagnostics;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>Standard output for the lines a script reads (the status line, the bot's steps). It is best
/// effort: a closed or broken output (<c>&gt;&amp;-</c>, a pipe whose reader has gone) must not turn a run
/// that went well into a crash.</summary>
public static class StatusOutput
{
    public static void WriteLine(string line) => StandardStreams.Out(line);
}
