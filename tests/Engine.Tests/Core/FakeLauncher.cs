using SparkleSalon.Engine.Platform;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Records what would have been started instead of starting it.</summary>
public sealed class FakeLauncher : IProcessLauncher
{
    public List<(string Program, string[] Arguments)> Launches { get; } = new();

    /// <summary>Programs that are "not installed": launching them throws as Process.Start does.</summary>
    public HashSet<string> Missing { get; } = new();

    public void Launch(string program, IReadOnlyList<string> arguments)
    {
        if (Missing.Contains(program))
        {
            throw new System.ComponentModel.Win32Exception(2, $"An error occurred trying to start process '{program}'. No such file or directory");
        }

        Launches.Add((program, arguments.ToArray()));
    }

    public void OpenWithShellAssociation(string address) => Launches.Add(("(shell)", new[] { address }));
}
