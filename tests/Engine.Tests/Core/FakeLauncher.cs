using SparkleSalon.Engine.Platform;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Records what would have been started instead of starting it.</summary>
public sealed class FakeLauncher : IProcessLauncher
{
    public List<(string Program, string[] Arguments)> Launches { get; } = new();

    public void Launch(string program, IReadOnlyList<string> arguments) => Launches.Add((program, arguments.ToArray()));

    public void OpenWithShellAssociation(string address) => Launches.Add(("(shell)", new[] { address }));
}
