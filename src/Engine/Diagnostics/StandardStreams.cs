namespace SparkleSalon.Engine.Diagnostics;

/// <summary>
/// Lines for standard output and standard error, written best effort: a stream that is closed (<c>2&gt;&amp;-</c>), full
/// (<c>&gt;/dev/full</c>) or a pipe whose reader has gone must never turn a message into a crash or change the exit
/// status. With a stream closed before the game starts, the runtime may have given its number to a file of its own,
/// which refuses writing; that fails the same way and is passed over the same way.
/// </summary>
public static class StandardStreams
{
    public static void Out(string line) => WriteLine(Console.Out, line);

    public static void Error(string line) => WriteLine(Console.Error, line);

    /// <summary>Writes <paramref name="text"/> as it is, without a line end.</summary>
    public static void WriteOut(string text) => Write(Console.Out, text, newLine: false);

    private static void WriteLine(TextWriter writer, string line) => Write(writer, line, newLine: true);

    private static void Write(TextWriter writer, string text, bool newLine)
    {
        try
        {
            if (newLine)
            {
                writer.WriteLine(text);
            }
            else
            {
                writer.Write(text);
            }

            writer.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
        }
    }
}
