/*
 * Writes six small SVG files to a temporary folder when Root is first read, and returns that same
 * folder on later reads.
 */
namespace SparkleSalon.Game.Tests.Support;

/// <summary>A throwaway content folder with a few tiny sprites, so the tests do not depend on the game's art.</summary>
public static class TestContent
{
    private static readonly Lazy<string> Folder = new(Create);

    public static string Root => Folder.Value;

    public static string SpritePath(string name) => "sprites/test/" + name + ".svg";

    private static string Create()
    {
        // The process id keeps test processes that run side by side out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "sparkle-salon-tool-tests-" + Environment.ProcessId);
        var sprites = Path.Combine(root, "sprites", "test");
        Directory.CreateDirectory(sprites);
        foreach (var name in new[] { "eye-open", "eye-closed", "lips-old", "lips-new", "soap-old", "soap-new" })
        {
            File.WriteAllText(Path.Combine(sprites, name + ".svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"></svg>");
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            // A file still in use makes the delete fail; the folder is then left behind rather
            // than disturbing the exit.
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        return root;
    }
}
