/*
 * Reads the packaging files straight from the repository and compares them with one another, with
 * the game's window title and with its help text. Nothing is built or installed, so a test fails
 * as soon as one of these files is changed without its partners. The shared Id ties the icons, the
 * desktop entry and the AppStream data together, because it forms their file names and also
 * appears inside them.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SparkleSalon.Desktop.CommandLine;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Imaging;

namespace SparkleSalon.Desktop.Tests.Packaging;

/// <summary>The files a desktop and a distribution read agree with the game and with each other: the desktop entry
/// names the command and an icon that exists at every size, the AppStream data's screenshots exist, the version is
/// one, and the manual page documents every option the game takes. (.ci/run also validates them with the desktop's
/// own tools and installs the packages.)</summary>
public sealed class PackagingFilesTests
{
    /// <summary>
    /// Renaming this means renaming the icon files, the desktop entry and the metainfo file, and
    /// editing the ids written in them.
    /// </summary>
    private const string Id = "com.example.SparkleSalon";

    [Theory]
    [InlineData(16)]
    [InlineData(22)]
    [InlineData(24)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Each_hicolor_icon_is_a_square_png_of_its_folder_size_with_a_transparent_corner(int size)
    {
        var icon = PngDecoder.Decode(File.ReadAllBytes(RepositoryFolder.PathOf($"packaging/icons/hicolor/{size}x{size}/apps/{Id}.png")));

        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Pixels are four bytes each, red, green, blue, alpha, so byte 3 is the alpha of the top
        // left pixel.
        Assert.Equal(0, icon.Rgba[3]);
        // Alpha of the middle pixel, which must be opaque. At size 16 that is row 8, column 8, so
        // pixel 136 and byte 547.
        Assert.Equal(255, icon.Rgba[((size / 2 * size) + (size / 2)) * 4 + 3]);
    }

    [Fact]
    public void The_desktop_entry_starts_the_shipped_command_with_the_shipped_icon_and_matches_its_window()
    {
        var entry = DesktopEntry();

        Assert.Equal("sparkle-salon", entry["Exec"]);
        Assert.Equal("sparkle-salon", entry["StartupWMClass"]);
        Assert.Equal(Id, entry["Icon"]);
        Assert.Equal(SparkleSalon.Desktop.Hosting.SalonGame.Title, entry["Name"]);
        Assert.True(File.Exists(RepositoryFolder.PathOf($"packaging/icons/{Id}.svg")));
        Assert.Contains("Game;", entry["Categories"], StringComparison.Ordinal);
    }

    [Fact]
    public void The_appstream_data_launches_the_desktop_entry_and_shows_screenshots_that_exist()
    {
        var component = XDocument.Load(RepositoryFolder.PathOf($"packaging/{Id}.metainfo.xml")).Root!;

        Assert.Equal(Id, component.Element("id")!.Value);
        Assert.Equal(Id + ".desktop", component.Element("launchable")!.Value);
        var images = component.Descendants("image").Select(image => image.Value).ToList();
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            // Cuts the address down to a repository path: the slash before "docs" is found and
            // skipped, leaving "docs/..." to the end. Without "/docs/" the index is -1, so the
            // whole address is looked up as it stands.
            var relative = image[(image.IndexOf("/docs/", StringComparison.Ordinal) + 1)..];
            Assert.True(File.Exists(RepositoryFolder.PathOf(relative)), $"{image} names {relative}, which is not in the repository");
        }

        Assert.NotNull(component.Element("content_rating")?.Attribute("type"));
    }

    [Fact]
    public void The_manual_page_carries_the_newest_release_of_the_appstream_data()
    {
        var component = XDocument.Load(RepositoryFolder.PathOf($"packaging/{Id}.metainfo.xml")).Root!;
        // Newest means first in document order, as no dates or versions are compared. A new
        // release has to be added at the top of the list.
        var newest = component.Element("releases")!.Elements("release").First().Attribute("version")!.Value;
        var title = File.ReadLines(RepositoryFolder.PathOf("packaging/sparkle-salon.6")).First(line => line.StartsWith(".TH ", StringComparison.Ordinal));

        Assert.Contains($"\"Sparkle Salon {newest}\"", title, StringComparison.Ordinal);
    }

    [Fact]
    public void The_manual_page_documents_every_option_of_the_help()
    {
        // The page's source writes hyphens as "\-", so they are turned back before option names
        // are searched for.
        var page = File.ReadAllText(RepositoryFolder.PathOf("packaging/sparkle-salon.6")).Replace("\\-", "-", StringComparison.Ordinal);
        // Takes only options that open an indented line of the help; one mentioned in the middle
        // of a description is not collected.
        var options = Regex.Matches(UsageText.Text, @"^\s+(--[a-z-]+)", RegexOptions.Multiline).Select(match => match.Groups[1].Value).ToList();

        // Assert.All passes on an empty list, so this guards against a change in the help's layout
        // that leaves the pattern matching little or nothing.
        Assert.True(options.Count > 10, string.Join(' ', options));
        // The option must follow a .B or .BI macro, so a mention in running text does not count.
        // The word boundary keeps a longer word, such as "--scenes" for "--scene", from standing
        // in for it.
        Assert.All(options, option => Assert.Matches(@"\.BI? " + Regex.Escape(option) + @"\b", page));
    }

    /// <summary>
    /// Splitting into at most two parts keeps later equals signs in the value. Group headings drop
    /// out for want of an equals sign, so all groups share one dictionary, and a key that appears
    /// twice throws.
    /// </summary>
    private static Dictionary<string, string> DesktopEntry() =>
        File.ReadLines(RepositoryFolder.PathOf($"packaging/{Id}.desktop"))
            .Where(line => line.Contains('=', StringComparison.Ordinal) && !line.StartsWith('#'))
            .Select(line => line.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
}
