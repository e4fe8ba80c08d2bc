using System.Diagnostics;
using System.Globalization;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>Signals to a child process, sent once it has said it handles them: a signal that comes before the handler
/// is in place ends a process whatever its code does, which is not what a test of the handler wants to see.</summary>
public static class ProcessSignals
{
    public const int Hangup = 1, Interrupt = 2, Terminate = 15;

    /// <summary>Waits until <paramref name="process"/> catches <paramref name="signal"/> (its SigCgt mask in /proc says
    /// so), up to 30 s.</summary>
    public static void WaitUntilCaught(Process process, int signal)
    {
        var clock = Stopwatch.StartNew();
        while (!Catches(process.Id, signal))
        {
            if (process.HasExited || clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException($"process {process.Id} never came to catch signal {signal}");
            }

            Thread.Sleep(20);
        }
    }

    public static void Send(Process process, int signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", signal.ToString(CultureInfo.InvariantCulture), process.Id.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }

    private static bool Catches(int pid, int signal)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("SigCgt:", StringComparison.Ordinal));
            return line is not null && (ulong.Parse(line["SigCgt:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & (1UL << (signal - 1))) != 0;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
