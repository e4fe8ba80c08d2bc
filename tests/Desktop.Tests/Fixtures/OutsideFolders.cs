using System.Runtime.CompilerServices;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>
/// The folders a game started by these tests must never write to: while the tests run, the settings, cache and
/// pictures variables of the test process itself point here, so that a game started without folders of its own
/// (<see cref="GameSandbox"/>) writes here, and not into the user's own folders, which a shell's
/// SPARKLE_SALON_CONFIG_DIR or XDG_CACHE_HOME would name. Every run checks that nothing came here.
/// Helper programs (the display server, the window manager) get the shell's values back.
/// </summary>
public static class OutsideFolders
{
    public static readonly string[] Variables = ["SPARKLE_SALON_CONFIG_DIR", "XDG_CONFIG_HOME", "XDG_CACHE_HOME", "XDG_PICTURES_DIR"];

    private static readonly Dictionary<string, string?> ShellValues = new(StringComparer.Ordinal);

    public static string Root { get; private set; } = string.Empty;

    [ModuleInitializer]
    internal static void Install()
    {
        Root = Directory.CreateTempSubdirectory("sparkle-tests-outside-").FullName;
        foreach (var variable in Variables)
        {
            ShellValues[variable] = Environment.GetEnvironmentVariable(variable);
            var folder = Path.Combine(Root, variable.ToLowerInvariant());
            Directory.CreateDirectory(folder);
            Environment.SetEnvironmentVariable(variable, folder);
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Root, recursive: true);
            }
            catch (IOException)
            {
            }
        };
    }

    /// <summary>What was written here so far, by path below <see cref="Root"/>.</summary>
    public static IReadOnlyList<string> Written() =>
        Directory.GetFileSystemEntries(Root, "*", SearchOption.AllDirectories)
            .Where(entry => !Variables.Any(v => Path.Combine(Root, v.ToLowerInvariant()) == entry))
            .Select(entry => Path.GetRelativePath(Root, entry))
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>Throws when a run wrote here.</summary>
    public static void AssertUntouched(string run)
    {
        var written = Written();
        if (written.Count > 0)
        {
            throw new InvalidOperationException($"{run} wrote outside its own folders: {string.Join(", ", written.Take(10))}");
        }
    }

    /// <summary>Gives a helper program the shell's own values of the variables.</summary>
    public static void ForHelper(System.Diagnostics.ProcessStartInfo start)
    {
        foreach (var (variable, value) in ShellValues)
        {
            if (value is null)
            {
                start.Environment.Remove(variable);
            }
            else
            {
                start.Environment[variable] = value;
            }
        }
    }
}
