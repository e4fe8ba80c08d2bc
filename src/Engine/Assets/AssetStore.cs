using System.Globalization;
using System.Numerics;
using System.Xml;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Engine.Assets;

/// <summary>
/// Loads sprites and sounds from the content folder once and keeps them for the run. Paths come from
/// scene files, so a path is only accepted if it stays inside the content folder.
/// Safe to call from the scene-loading worker thread.
/// </summary>
public sealed class AssetStore
{
    private readonly object gate = new();
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly string root;

    // Without trimming, a root given as "content/" (or AppContext.BaseDirectory, which ends in a separator)
    // would make the containment check below refuse every path.
    public AssetStore(string contentRoot) => root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));

    public string ContentRoot => root;

    /// <summary>The full path of a content file, or an error message when the path is not acceptable.</summary>
    public bool TryResolve(string contentPath, out string fullPath, out string error)
    {
        fullPath = string.Empty;
        if (contentPath.Any(char.IsControl))
        {
            // Printed as escapes: a raw NUL or line break would cut the one error line in pieces.
            error = $"\"{OneLine.Of(contentPath)}\" holds a control character, which no content path may hold";
            return false;
        }

        if (string.IsNullOrWhiteSpace(contentPath) || Path.IsPathRooted(contentPath) || contentPath.Contains('\\'))
        {
            error = $"\"{contentPath}\" is not a relative content path with forward slashes";
            return false;
        }

        var candidate = Path.GetFullPath(Path.Combine(root, contentPath));
        if (!candidate.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            error = $"\"{contentPath}\" points outside the content folder";
            return false;
        }

        if (!File.Exists(candidate))
        {
            error = $"the file {contentPath} does not exist in {root}";
            return false;
        }

        fullPath = candidate;
        error = string.Empty;
        return true;
    }

    public Sprite LoadSprite(string contentPath)
    {
        lock (gate)
        {
            if (sprites.TryGetValue(contentPath, out var cached))
            {
                return cached;
            }
        }

        if (!TryResolve(contentPath, out var full, out var error))
        {
            throw new InvalidDataException(error);
        }

        Vector2 size;
        try
        {
            size = ReadSvgSize(contentPath, full);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"the picture {contentPath} cannot be read: {Unreadable(exception)}", exception);
        }

        var sprite = new Sprite(contentPath, full, size);
        lock (gate)
        {
            return sprites.TryAdd(contentPath, sprite) ? sprite : sprites[contentPath];
        }
    }

    public AudioClip LoadClip(string contentPath)
    {
        lock (gate)
        {
            if (clips.TryGetValue(contentPath, out var cached))
            {
                return cached;
            }
        }

        if (!TryResolve(contentPath, out var full, out var error))
        {
            throw new InvalidDataException(error);
        }

        AudioClip clip;
        try
        {
            clip = WaveDecoder.Decode(contentPath, RegularFile.ReadAllBytes(full, ReadLimit.Sound));
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"the sound {contentPath} cannot be read: {exception.Message}", exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"the sound {contentPath} cannot be read: {Unreadable(exception)}", exception);
        }

        lock (gate)
        {
            return clips.TryAdd(contentPath, clip) ? clip : clips[contentPath];
        }
    }

    /// <summary>The width and height attributes of the root element (falling back to the view box).</summary>
    private static Vector2 ReadSvgSize(string contentPath, string fullPath)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(RegularFile.ReadAllBytes(fullPath, ReadLimit.Sprite), writable: false), SvgReferences.ReaderSettings);
            Vector2? size = null;
            var sawRoot = false;

            // The whole file is read, not only the root element: a picture that breaks further down would
            // otherwise pass here and fail every time it is drawn.
            while (reader.Read())
            {
                if (SvgReferences.Problem(reader) is { } problem)
                {
                    throw new InvalidDataException($"the picture {contentPath} {problem}");
                }

                if (reader.NodeType != XmlNodeType.Element || sawRoot)
                {
                    continue;
                }

                sawRoot = true;
                var width = ParseLength(reader.GetAttribute("width"));
                var height = ParseLength(reader.GetAttribute("height"));
                var viewBox = reader.GetAttribute("viewBox")?.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                if (width > 0 && height > 0)
                {
                    size = new Vector2(width, height);
                }
                else if (viewBox is { Length: 4 })
                {
                    size = new Vector2(ParseLength(viewBox[2]), ParseLength(viewBox[3]));
                }
            }

            if (size is { } found)
            {
                return found;
            }
        }
        catch (XmlException exception)
        {
            throw new InvalidDataException($"the picture {fullPath} is not well-formed SVG: {exception.Message}", exception);
        }

        throw new InvalidDataException($"the picture {fullPath} has no width and height");
    }

    private static string Unreadable(Exception exception) =>
        exception is UnauthorizedAccessException ? "permission denied" : exception.Message;

    private static float ParseLength(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return 0f;
        }

        var trimmed = text.Trim();
        if (trimmed.EndsWith("px", StringComparison.Ordinal))
        {
            trimmed = trimmed[..^2];
        }

        return float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }
}
