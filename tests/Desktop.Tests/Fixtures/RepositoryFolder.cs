namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>The repository the tests were built from, for checks of the files it ships beside the code.</summary>
public static class RepositoryFolder
{
    public static string Root { get; } = Find();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "SparkleSalon.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("SparkleSalon.slnx was not found above " + AppContext.BaseDirectory);
    }
}
