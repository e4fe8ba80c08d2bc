/*
 * Checks on Linux that a relative HOME, with XDG_PICTURES_DIR unset, still yields an absolute
 * pictures folder, so photos do not land relative to the working directory.
 */
using SparkleSalon.Engine.Photos;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Changes process environment variables, so it runs alone and puts them back.</summary>
[Collection(nameof(EnvironmentCollection))]
public sealed class PicturesFolderTests : IDisposable
{
    /// <summary>
    /// Read when the test object is made, before the body overwrites them; null means the variable
    /// was unset, and Dispose unsets it again.
    /// </summary>
    private readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
    private readonly string? savedHome = Environment.GetEnvironmentVariable("HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", savedXdg);
        Environment.SetEnvironmentVariable("HOME", savedHome);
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

        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", null);
        Environment.SetEnvironmentVariable("HOME", home);

        var folder = PicturesFolder.Resolve();

        Assert.True(Path.IsPathRooted(folder), folder);
        Assert.EndsWith(Path.Combine("Pictures", PicturesFolder.SubFolder), folder);
        // Resolving must leave HOME as it was set.
        Assert.Equal(home, Environment.GetEnvironmentVariable("HOME"));
    }
}
