/*
 * Climbs from the test's output directory towards the drive root, once, when the class is first
 * used, and keeps the content folder it finds for every later caller.
 */
namespace SparkleSalon.Game.Tests.Support;

/// <summary>Finds the repository's content folder from the test's output directory.</summary>
public static class ContentFolder
{
    public static string Path { get; } = Find();

    public static string BuildListPath => System.IO.Path.Combine(Path, "scenes", "build-list.json");

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = System.IO.Path.Combine(folder.FullName, "content");
            // Testing for the file lets the climb pass a nearer "content" folder without a build
            // list.
            if (File.Exists(System.IO.Path.Combine(candidate, "scenes", "build-list.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/scenes/build-list.json was not found above " + AppContext.BaseDirectory);
    }
}
