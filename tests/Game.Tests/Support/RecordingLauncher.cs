/*
 * Takes the place of a real process launcher: both ways of launching append to one list in call
 * order, so a test can read back what would have been started.
 */
using System.ComponentModel;
using SparkleSalon.Engine.Platform;

namespace SparkleSalon.Game.Tests.Support;

public sealed class RecordingLauncher : IProcessLauncher
{
    public List<(string Program, string[] Arguments)> Launches { get; } = new();

    /// <summary>Every program is missing, as on a computer without any browser opener.</summary>
    public bool NothingInstalled { get; set; }

    public void Launch(string program, IReadOnlyList<string> arguments)
    {
        // Throws before anything is recorded, so a failed launch leaves no entry.
        if (NothingInstalled)
        {
            throw new Win32Exception(2, $"An error occurred trying to start process '{program}': No such file or directory");
        }

        Launches.Add((program, arguments.ToArray()));
    }

    public void OpenWithShellAssociation(string address) => Launches.Add(("(shell)", new[] { address }));
}
