/*
 * Works out once, on first use, whether file-mode tests can run, and both test attributes copy the
 * cached answer into their Skip.
 */
using System.Diagnostics;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>Why the game cannot be run as a user that file modes apply to, or null when it can.</summary>
internal static class UnprivilegedRun
{
    public static readonly Lazy<string?> SkipReason = new(FindReason);

    private static string? FindReason()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "file modes are tested on Linux";
        }

        // Modes already bind an ordinary user, so no change of user has to be probed.
        if (!GameProcess.IsRoot)
        {
            return null;
        }

        if (!File.Exists("/usr/bin/setpriv"))
        {
            // Under CI=true this gives null, so the test runs and fails instead of being skipped.
            return MissingTool.Skip("the tests run as root, whom file modes do not stop, and setpriv (util-linux) is missing to run the game as nobody");
        }

        var probe = new ProcessStartInfo("/usr/bin/setpriv") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // Clearing the groups keeps root's supplementary groups from granting access; test exits 0
        // only if the DLL is readable and dotnet executable.
        foreach (var argument in new[] { $"--reuid={GameProcess.UnprivilegedUser}", $"--regid={GameProcess.UnprivilegedUser}", "--clear-groups", "--", "/usr/bin/test", "-r", GameProcess.GameDll, "-a", "-x", GameProcess.DotnetPath })
        {
            probe.ArgumentList.Add(argument);
        }

        using var process = Process.Start(probe)!;
        process.WaitForExit();
        // Bypasses MissingTool, so this reason skips under CI too.
        return process.ExitCode == 0 ? null : $"the tests run as root and nobody cannot read {GameProcess.GameDll} to run the game as another user";
    }
}
