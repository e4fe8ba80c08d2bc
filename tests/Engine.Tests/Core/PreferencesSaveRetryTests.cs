using System.Diagnostics;
using System.Text.Json;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Settings whose folder cannot be written for a while (a real read-only folder, and a file standing where
/// the folder should be): the failure is said once and kept as the store's <see cref="SaveProblem"/>, nothing changed
/// meanwhile is lost, the next change saves them all once the folder can be written again, and so does the end of
/// the run.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PreferencesSaveRetryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-prefs-retry-").FullName;
    private readonly MemoryLogSink sink = new();

    private string Config => Path.Combine(folder, "config");

    private string PrefsPath => Path.Combine(Config, PreferencesStore.FileName);

    public static TheoryData<string> Faults => new() { "read-only folder", "file in the folder's place" };

    public void Dispose()
    {
        Writable(true, "read-only folder");
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Changes_made_while_saves_fail_are_said_once_and_saved_with_the_first_change_that_can_be(string fault)
    {
        Directory.CreateDirectory(Config);
        var store = new PreferencesStore(PrefsPath, new Log(sink));
        store.SetInt("Sound", 1);
        Assert.Equal(SaveProblem.None, store.SaveProblem);

        Writable(false, fault);
        store.SetInt("Finished.HairSalon", 1);
        store.SetInt("Look.Dress", 3);

        Assert.Equal(SaveProblem.NotWritable, store.SaveProblem);
        Assert.StartsWith($"Settings could not be saved to {PrefsPath} (", Assert.Single(sink.Errors), StringComparison.Ordinal);

        Writable(true, fault);
        store.SetInt("Look.Crown", 2);

        Assert.Equal(SaveProblem.None, store.SaveProblem);
        Assert.Equal(new Dictionary<string, int> { ["Finished.HairSalon"] = 1, ["Look.Crown"] = 2, ["Look.Dress"] = 3, ["Sound"] = 1 }, OnDisk());
        Assert.Single(sink.Errors);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_end_of_the_run_saves_what_failed_once_it_can_and_says_when_it_cannot(string fault)
    {
        Directory.CreateDirectory(Config);
        var store = new PreferencesStore(PrefsPath, new Log(sink));
        Assert.True(store.SaveUnsaved());
        Assert.Equal(0, store.WriteCount);

        Writable(false, fault);
        store.SetInt("Finished.Bag", 1);
        Assert.False(store.SaveUnsaved());
        Assert.Equal(SaveProblem.NotWritable, store.SaveProblem);

        Writable(true, fault);
        Assert.True(store.SaveUnsaved());

        Assert.Equal(new Dictionary<string, int> { ["Finished.Bag"] = 1 }, OnDisk());
        Assert.Single(sink.Errors);
    }

    private Dictionary<string, int> OnDisk() =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PrefsPath))!.OrderBy(p => p.Key, StringComparer.Ordinal).ToDictionary();

    /// <summary>Makes the config folder one that cannot be written, or writable again. Root writes past file modes, so
    /// a read-only folder is made immutable for root (on a file system that has the flag) and read-only for others.</summary>
    private void Writable(bool writable, string fault)
    {
        if (fault == "file in the folder's place")
        {
            // The folder goes (what it held with it) and a file takes its name; back, it is an empty folder again.
            if (!writable)
            {
                var kept = File.Exists(PrefsPath) ? File.ReadAllBytes(PrefsPath) : null;
                Directory.Delete(Config, recursive: true);
                File.WriteAllText(Config, "not a folder");
                stash = kept;
            }
            else if (File.Exists(Config))
            {
                File.Delete(Config);
                Directory.CreateDirectory(Config);
                if (stash is not null)
                {
                    File.WriteAllBytes(PrefsPath, stash);
                }
            }

            return;
        }

        if (!Directory.Exists(Config))
        {
            return;
        }

        if (IsRoot())
        {
            Run("chattr", writable ? "-i" : "+i", Config);
        }
        else
        {
            File.SetUnixFileMode(Config, writable ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    private byte[]? stash;

    private static bool IsRoot() => File.ReadLines("/proc/self/status").Any(line => line.StartsWith("Uid:", StringComparison.Ordinal) && line.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1] == "0");

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { UseShellExecute = false, RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)}: {error}");
        }
    }
}
