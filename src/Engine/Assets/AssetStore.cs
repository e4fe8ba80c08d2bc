using System.Numerics;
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
    private readonly ISvgCheckMemory? checkedSvgs;

    // Without trimming, a root given as "content/" (or AppContext.BaseDirectory, which ends in a separator)
    // would make the containment check below refuse every path.
    public AssetStore(string contentRoot, ISvgCheckMemory? checkedSvgs = null)
    {
        root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        this.checkedSvgs = checkedSvgs;
    }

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
            size = SizeOf(contentPath, full);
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

    /// <summary>The sprite's size: remembered for bytes that passed before, else read with every check (and then remembered).</summary>
    private Vector2 SizeOf(string contentPath, string fullPath)
    {
        var svg = RegularFile.ReadAllBytes(fullPath, ReadLimit.Sprite);
        if (checkedSvgs is not null && checkedSvgs.TryRecall(svg, out var known))
        {
            return known;
        }

        var size = SvgRootReader.SizeOf(svg, contentPath, fullPath);
        checkedSvgs?.Remember(svg, size);
        return size;
    }

    private static string Unreadable(Exception exception) =>
        exception is UnauthorizedAccessException ? "permission denied" : exception.Message;
}
