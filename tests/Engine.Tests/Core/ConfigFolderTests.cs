/*
 * Checks where settings are kept: which environment variable decides the config folder, when a
 * home folder counts, and that the preferences store writes into the folder chosen. The tests set
 * process-wide variables and then call ConfigFolder.Resolve or PreferencesStore.InConfigFolder,
 * which read them. Field initialisers save the old values before a test body runs, and Dispose
 * puts them back afterwards.
 */
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Changes process environment variables, so it runs alone and puts them back.</summary>
[Collection(nameof(EnvironmentCollection))]
public sealed class ConfigFolderTests : IDisposable
{
    /// <summary>
    /// Null when the variable was not set; handing null back in Dispose removes the variable again.
    /// </summary>
    private readonly string? savedOverride = Environment.GetEnvironmentVariable(ConfigFolder.OverrideVariable);
    private readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
    private readonly string? savedHome = Environment.GetEnvironmentVariable("HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(ConfigFolder.OverrideVariable, savedOverride);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", savedXdg);
        Environment.SetEnvironmentVariable("HOME", savedHome);
    }

    [Theory]
    [InlineData("relative-home")]
    [InlineData("./here")]
    public void A_relative_home_is_ignored(string home)
    {
        // On other systems the test returns early and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Both variables that come before HOME are cleared, or the relative home would not be
        // reached.
        Environment.SetEnvironmentVariable(ConfigFolder.OverrideVariable, null);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
        Environment.SetEnvironmentVariable("HOME", home);

        var folder = ConfigFolder.Resolve();

        Assert.True(Path.IsPathRooted(folder), folder);
        // Only the end is compared, because the folder in front of it depends on the account
        // running the tests.
        Assert.EndsWith(Path.Combine(".config", "sparkle-salon"), folder);
        // Resolving must pass over the bad HOME without rewriting it for the rest of the process.
        Assert.Equal(home, Environment.GetEnvironmentVariable("HOME"));
    }

    /// <summary>
    /// The override wins when it is a full path. A relative or empty one is passed over for
    /// XDG_CONFIG_HOME, which gets "sparkle-salon" added, and a relative or unset XDG value gives
    /// way to .config in the home folder.
    /// </summary>
    [Theory]
    [InlineData("/tmp/sparkle-explicit", "/tmp/xdg", "/tmp/sparkle-explicit")]
    [InlineData(null, "/tmp/xdg", "/tmp/xdg/sparkle-salon")]
    [InlineData("relative-config", "/tmp/xdg", "/tmp/xdg/sparkle-salon")]
    [InlineData("", "/tmp/xdg", "/tmp/xdg/sparkle-salon")]
    [InlineData(null, "relative/xdg", "~/.config/sparkle-salon")]
    [InlineData(null, null, "~/.config/sparkle-salon")]
    public void The_config_folder_follows_the_environment(string? explicitFolder, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Environment.SetEnvironmentVariable(ConfigFolder.OverrideVariable, explicitFolder);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);

        // HOME is left as it was, so "~" in the expected path stands for the real user's folder.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(expected.Replace("~", home, StringComparison.Ordinal), ConfigFolder.Resolve());
    }

    /// <summary>HOME counts when it is the full path of a folder that exists; else the account's own, under the same
    /// rule; else there is none, and nothing is written at all rather than beside the game.</summary>
    [Theory]
    [InlineData("/tmp", "/var", "/tmp")]
    [InlineData(null, "/var", "/var")]
    [InlineData("", "/var", "/var")]
    [InlineData("relhome", "/var", "/var")]
    [InlineData("/nonexistent-home", "/var", "/var")]
    [InlineData("relhome", "", null)]
    [InlineData(null, null, null)]
    [InlineData("", "relative-account", null)]
    [InlineData("./relhome", "/nonexistent", null)]
    public void A_home_is_used_only_as_the_full_path_of_a_folder_that_exists(string? home, string? account, string? expected)
    {
        // Both candidates are passed in, the account's as a function, so these rows change no
        // environment variable.
        Assert.Equal(expected, HomeFolder.Find(home, () => account));
    }

    [Fact]
    public void The_store_in_the_config_folder_writes_its_file_there()
    {
        // A fresh name that does not exist yet, so the store has to create the folder itself.
        var folder = Path.Combine(Path.GetTempPath(), "sparkle-config-" + Guid.NewGuid().ToString("N"));
        try
        {
            Environment.SetEnvironmentVariable(ConfigFolder.OverrideVariable, folder);

            PreferencesStore.InConfigFolder().SetInt("level", 5);

            // Checked straight after SetInt: the value must be on disk without a separate save.
            Assert.True(File.Exists(Path.Combine(folder, PreferencesStore.FileName)));
            Assert.Equal(5, PreferencesStore.InConfigFolder().GetInt("level"));
        }
        finally
        {
            // Deleting a missing folder throws, which would hide the real failure if the store had
            // written nothing.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
