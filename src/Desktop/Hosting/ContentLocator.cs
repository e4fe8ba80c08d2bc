namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// Finds the content folder: the one given on the command line, else <c>content/</c> next to the program
/// (the build copies it there), else the nearest <c>content/</c> above the program that holds scenes (a
/// checkout run from its bin folder).
/// </summary>
public static class ContentLocator
{
    public const string BuildListPath = "scenes/build-list.json";

    public static string Find(string? explicitPath, string? baseDirectory = null)
    {
        if (explicitPath is not null)
        {
            var full = Path.GetFullPath(explicitPath);
            return Directory.Exists(full) ? full : throw new StartupException($"The content folder {full} does not exist.");
        }

        var start = Path.GetFullPath(baseDirectory ?? AppContext.BaseDirectory);
        var beside = Path.Combine(start, "content");
        if (File.Exists(Path.Combine(beside, BuildListPath)))
        {
            return beside;
        }

        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(candidate, BuildListPath)))
            {
                return candidate;
            }
        }

        if (Directory.Exists(beside))
        {
            // The folder is there but incomplete: let the build-list check name the missing file.
            return beside;
        }

        throw new StartupException($"The game's content folder was not found: there is no content/{BuildListPath} next to {start} or in a folder above it.");
    }
}
