using System.Diagnostics;
using System.Text;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// Milliseconds from process start to each step of start-up, for --timing: where the wait before the first frame
/// goes. Any thread; a step marked twice keeps its first time.
/// </summary>
public static class StartupTimeline
{
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime;
    private static readonly List<(string Step, double Milliseconds)> Marks = new();

    /// <summary>Milliseconds since the process started.</summary>
    public static double Now => (DateTime.Now - ProcessStart).TotalMilliseconds;

    public static void Mark(string step)
    {
        var now = Now;
        lock (Marks)
        {
            if (!Marks.Exists(mark => mark.Step == step))
            {
                Marks.Add((step, now));
            }
        }
    }

    /// <summary>One line: <c>timing startup_ms step=ms ...</c>, in the order the steps happened.</summary>
    public static string Report()
    {
        var line = new StringBuilder("timing startup_ms");
        lock (Marks)
        {
            foreach (var (step, milliseconds) in Marks.OrderBy(mark => mark.Milliseconds))
            {
                line.Append(' ').Append(step).Append('=').Append(milliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return line.Append(" (from process start)").ToString();
    }
}
