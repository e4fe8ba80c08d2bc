using System.Diagnostics;

namespace SparkleSalon.Engine.Platform;

public sealed class SystemProcessLauncher : IProcessLauncher
{
    /// <summary>An opener that cannot open the address (no browser, no handler for the scheme) gives up at
    /// once with a non-zero status; a working one exits with 0 or stays with the browser. Waiting this long
    /// tells the two apart without holding the game for more than a moment.</summary>
    private static readonly TimeSpan FailureWindow = TimeSpan.FromMilliseconds(500);

    public void Launch(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        if (process.WaitForExit(FailureWindow) && process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} gave up with status {process.ExitCode}");
        }
    }

    public void OpenWithShellAssociation(string address)
    {
        using var process = Process.Start(new ProcessStartInfo(address) { UseShellExecute = true });
    }
}
