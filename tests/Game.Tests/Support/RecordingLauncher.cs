using SparkleSalon.Engine.Platform;

namespace SparkleSalon.Game.Tests.Support;

public sealed class RecordingLauncher : IProcessLauncher
{
    public List<(string Program, string[] Arguments)> Launches { get; } = new();

    public void Launch(string program, IReadOnlyList<string> arguments) => Launches.Add((program, arguments.ToArray()));

    public void OpenWithShellAssociation(string address) => Launches.Add(("(shell)", new[] { address }));
}
