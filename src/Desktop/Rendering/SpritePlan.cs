using System.Globalization;
using System.Numerics;
using System.Text;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// One scene's sprites as its built objects draw them: each content path with the largest size it is drawn at (canvas
/// units) and whether nothing shows it when the scene starts (<see cref="LateSprites"/>). The content ships one per
/// scene (<c>content/sprite-plans/NAME.txt</c>, made by <c>tools/sprite-plans.sh</c>), so that a first start asks for
/// the right sizes and makes only what it shows, and the disk cache can be filled ahead without reading scene files.
/// </summary>
public sealed record SpritePlan(IReadOnlyList<PlannedSprite> Sprites)
{
    public const string Folder = "sprite-plans";

    /// <summary>The plan file of the scene file <paramref name="sceneFile"/> (as the build list names it).</summary>
    public static string PathFor(string contentRoot, string sceneFile) =>
        Path.Combine(contentRoot, Folder, Path.GetFileNameWithoutExtension(sceneFile) + ".txt");

    /// <summary>The plan of the objects under <paramref name="roots"/>, just built.</summary>
    public static SpritePlan Of(IReadOnlyList<SceneObject> roots)
    {
        var sizes = new Dictionary<Sprite, Vector2>();
        SpriteUsage.Measure(roots, sizes);
        var late = new LateSprites();
        late.Find(roots);
        return new SpritePlan(sizes
            .Where(pair => pair.Key.Pixels is null)
            .Select(pair => new PlannedSprite(pair.Key.ContentPath, pair.Value, late.Contains(pair.Key)))
            .OrderBy(sprite => sprite.ContentPath, StringComparer.Ordinal)
            .ToArray());
    }

    /// <summary>The plan in <paramref name="path"/>; null when there is none. Lines it cannot read are skipped.</summary>
    public static SpritePlan? Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = RegularFile.ReadAllText(path, ReadLimit.CacheList);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var sprites = new List<PlannedSprite>();
        foreach (var line in text.Split('\n'))
        {
            var parts = line.TrimEnd('\r').Split('\t');
            if (parts.Length is 3 or 4 && !parts[0].StartsWith('#')
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var width) && width is > 0f and < 1e5f
                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var height) && height is > 0f and < 1e5f)
            {
                sprites.Add(new PlannedSprite(parts[0], new Vector2(width, height), parts.Length == 4 && parts[3] == "late"));
            }
        }

        return new SpritePlan(sprites);
    }

    /// <summary>The file's text: a heading, then one tab-separated line per sprite.</summary>
    public string Format(string sceneName)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# {sceneName}: sprite, largest drawn size, \"late\" when nothing shows it at the start. Made by tools/sprite-plans.sh.\n");
        foreach (var sprite in Sprites)
        {
            text.Append(CultureInfo.InvariantCulture, $"{sprite.ContentPath}\t{sprite.Size.X:R}\t{sprite.Size.Y:R}{(sprite.Late ? "\tlate" : string.Empty)}\n");
        }

        return text.ToString();
    }
}
