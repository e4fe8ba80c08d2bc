namespace SparkleSalon.Engine.Platform;

/// <summary>Starts a program with an argument list (never a command line for a shell to parse).</summary>
public interface IProcessLauncher
{
    /// <summary>Throws when the program cannot be started or at once reports that it failed.</summary>
    void Launch(string program, IReadOnlyList<string> arguments);

    /// <summary>Hands the address to the operating system's own association (Windows).</summary>
    void OpenWithShellAssociation(string address);
}
