/*
 * Finds the repository by walking up from the test binaries until a folder holds
 * SparkleSalon.slnx, once, when Root is initialised, and throws if no folder up to the drive's
 * root does.
 */
namespace SparkleSalon.Tools.Tests;

public static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>The sounds the game ships, as checked in.</summary>
    public static string Sounds => Path.Combine(Root, "content", "sounds");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SparkleSalon.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("SparkleSalon.slnx not found above " + AppContext.BaseDirectory);
    }
}
