using System.Diagnostics;

namespace SparkleSalon.Engine.Platform;

public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Launch(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start);
    }

    public void OpenWithShellAssociation(string address)
    {
        using var process = Process.Start(new ProcessStartInfo(address) { UseShellExecute = true });
    }
}
