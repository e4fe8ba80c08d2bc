/*
 * Checks how PicturesFolder chooses where photos go, from environment variables and the desktop's
 * user-dirs.dirs file. Resolve reads the environment of the process, so the constructor points
 * XDG_CONFIG_HOME into a temporary folder and Dispose restores the three saved values.
 * FromUserDirs takes its file and home as arguments and is tested without touching HOME. The
 * Resolve tests return early on systems other than Linux and count as passed there.
 */
using SparkleSalon.Engine.Photos;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Changes process environment variables, so it runs alone and puts them back.</summary>
[Collection(nameof(EnvironmentCollection))]
public sealed class PicturesFolderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before the
    /// test. Null means the variable was not set, and setting null in Dispose removes it again.
    /// </summary>
    private readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
    private readonly string? savedHome = Environment.GetEnvironmentVariable("HOME");
    private readonly string? savedConfigHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-pictures-").FullName;

    public PicturesFolderTests()
    {
        // Never the account's own desktop settings.
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(folder, "config"));
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", savedXdg);
        Environment.SetEnvironmentVariable("HOME", savedHome);
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", savedConfigHome);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("relative-home")]
    [InlineData("./here")]
    public void A_relative_home_never_puts_photos_beside_the_game(string home)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // With the variable removed and no user-dirs file in the temporary config folder, only
        // HOME is left to decide, and it is relative here.
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", null);
        Environment.SetEnvironmentVariable("HOME", home);

        var pictures = PicturesFolder.Resolve();

        Assert.True(Path.IsPathRooted(pictures), pictures);
        Assert.EndsWith(Path.Combine("Pictures", PicturesFolder.SubFolder), pictures);
        // An unusable HOME is to be passed over, not rewritten for the rest of the process.
        Assert.Equal(home, Environment.GetEnvironmentVariable("HOME"));
    }

    /// <summary>The variable first, then the desktop's own file of user folders, then ~/Pictures.</summary>
    [Theory]
    [InlineData("/srv/family/photos", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/srv/family/photos")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "~/Bilder")]
    [InlineData(null, null, "~/Pictures")]
    [InlineData("relative/photos", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "~/Bilder")]
    public void The_pictures_folder_comes_from_the_variable_else_user_dirs_else_Pictures(string? variable, string? userDirs, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
        Environment.SetEnvironmentVariable("HOME", home);
        // A relative value here does not count: "relative/photos" is skipped and the user-dirs
        // line gives home/Bilder.
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", variable);
        // Null leaves the file out, which is how the third row reaches the Pictures fallback.
        if (userDirs is not null)
        {
            Directory.CreateDirectory(Path.Combine(folder, "config"));
            File.WriteAllText(Path.Combine(folder, "config", PicturesFolder.UserDirsFileName), userDirs + "\n");
        }

        // The "~" is only this test's shorthand for home. SubFolder is added whatever the source,
        // so even an explicit /srv/family/photos gets it.
        Assert.Equal(Path.Combine(expected.Replace("~", home, StringComparison.Ordinal), PicturesFolder.SubFolder), PicturesFolder.Resolve());
    }

    /// <summary>user-dirs.dirs as xdg-user-dirs writes it and as people edit it.</summary>
    [Theory]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Schreibtisch\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\nXDG_MUSIC_DIR=\"$HOME/Musik\"\n", "~/Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"/data/fotos\"", "/data/fotos")]
    [InlineData("XDG_PICTURES_DIR=$HOME/Bilder", "~/Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\nXDG_PICTURES_DIR=\"$HOME/Fotos\"", "~/Fotos")]
    [InlineData("  XDG_PICTURES_DIR=\"$HOME/Mes \\\"images\\\"\"  \r\n", "~/Mes \"images\"")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "~")]
    [InlineData("XDG_PICTURES_DIR=\"Bilder\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOMEPAGE/x\"", null)]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/Bilder\"", null)]
    [InlineData("XDG_DOWNLOAD_DIR=\"$HOME/Downloads\"", null)]
    [InlineData("", null)]
    public void User_dirs_lines_name_the_pictures_folder_only_as_the_desktop_would(string text, string? expected)
    {
        var home = Path.Combine(folder, "home");
        var file = Path.Combine(folder, PicturesFolder.UserDirsFileName);
        // The rows fix the reading rules: the last of two lines wins, quotes are optional, \"
        // becomes a plain quote, and a trailing slash after $HOME is dropped. A relative path, a
        // commented line or a longer name such as $HOMEPAGE gives null.
        File.WriteAllText(file, text);

        // A null expectation stays null through the ?. and so asserts that no folder is named. The
        // home folder is never created in this test, so the answer comes from the text alone.
        Assert.Equal(expected?.Replace("~", home, StringComparison.Ordinal), PicturesFolder.FromUserDirs(file, home));
    }

    [Fact]
    public void A_missing_or_unreadable_user_dirs_file_names_no_folder()
    {
        var home = Path.Combine(folder, "home");
        // A folder in the file's place exists but cannot be read as text; it must give null as a
        // missing file does, not an exception.
        Directory.CreateDirectory(Path.Combine(folder, "a-folder"));

        Assert.Null(PicturesFolder.FromUserDirs(Path.Combine(folder, "missing"), home));
        Assert.Null(PicturesFolder.FromUserDirs(Path.Combine(folder, "a-folder"), home));
    }
}
