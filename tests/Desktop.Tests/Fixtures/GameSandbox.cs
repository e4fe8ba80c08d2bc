using System.Diagnostics;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>Fresh config, cache, pictures and home folders for one run of the game, given to it whatever the shell
/// that runs the tests has set, and removed after it. A test's own values (a config folder it looks into, a variable
/// it removes with null) come on top.</summary>
public sealed class GameSandbox : IDisposable
{
    public GameSandbox()
    {
        Root = Directory.CreateTempSubdirectory("sparkle-tests-run-").FullName;
        foreach (var folder in new[] { Config, Cache, Pictures, Home })
        {
            Directory.CreateDirectory(folder);
        }

        if (GameProcess.IsRoot && !OperatingSystem.IsWindows())
        {
            // Open to nobody, whom the permission tests run the game as.
            foreach (var folder in new[] { Root, Config, Cache, Pictures, Home })
            {
                File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);
            }
        }
    }

    public string Root { get; }

    public string Config => Path.Combine(Root, "config");

    public string Cache => Path.Combine(Root, "cache");

    public string Pictures => Path.Combine(Root, "pictures");

    public string Home => Path.Combine(Root, "home");

    /// <summary>Sets the run's folders in <paramref name="start"/>, then <paramref name="overrides"/> (null removes).</summary>
    public void Apply(ProcessStartInfo start, IReadOnlyDictionary<string, string?>? overrides = null)
    {
        start.Environment[OutsideFolders.Variables[0]] = Config;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config");
        start.Environment["XDG_CACHE_HOME"] = Cache;
        start.Environment["XDG_PICTURES_DIR"] = Pictures;
        start.Environment["HOME"] = Home;
        start.Environment["DOTNET_CLI_HOME"] = Home;
        start.Environment.Remove("MESA_SHADER_CACHE_DIR");
        start.Environment.Remove("MESA_SHADER_CACHE_DISABLE");
        foreach (var (name, value) in overrides ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A file still open by a finishing child process; the temp folder is cleaned by the system later.
        }
    }
}
