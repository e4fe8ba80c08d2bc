/*
 * Checks which content folder ContentLocator.Find chooses, using real directories under a
 * temporary root that is deleted after each test. MakeContent plants a minimal content folder
 * where a test wants one, and the tests then vary the folder the search starts from.
 */
using SparkleSalon.Desktop.Hosting;

namespace SparkleSalon.Desktop.Tests.Hosting;

public sealed class ContentLocatorTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("sparkle-locate-").FullName;

    [Fact]
    public void Prefers_the_content_next_to_the_program()
    {
        var program = MakeContent("app");
        // A second candidate one level above the program makes this a test of order, not just of
        // finding something.
        MakeContent(".");

        Assert.Equal(program, ContentLocator.Find(null, Path.Combine(root, "app")));
    }

    [Fact]
    public void Finds_the_checkout_content_above_a_bin_folder()
    {
        var content = MakeContent(".");
        var bin = Directory.CreateDirectory(Path.Combine(root, "src", "Desktop", "bin", "Debug", "net10.0")).FullName;

        Assert.Equal(content, ContentLocator.Find(null, bin));
    }

    [Fact]
    public void Says_where_it_looked_when_there_is_none()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "empty")).FullName;

        var error = Assert.Throws<StartupException>(() => ContentLocator.Find(null, bin));
        Assert.Contains(bin, error.Message);
    }

    [Fact]
    public void A_folder_given_on_the_command_line_must_exist()
    {
        // The path is only composed, never created, and the whole message is compared because it
        // is what the user reads.
        var missing = Path.Combine(root, "nowhere");

        var error = Assert.Throws<StartupException>(() => ContentLocator.Find(missing));
        Assert.Equal($"The content folder {missing} does not exist.", error.Message);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string MakeContent(string under)
    {
        var content = Path.Combine(root, under, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "scenes", "build-list.json"), "{ \"scenes\": [] }");
        // GetFullPath folds the "." segment, so root/./content becomes root/content and compares
        // equal as a string with what Find returns.
        return Path.GetFullPath(content);
    }
}
