using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Reads a sprite's SVG file (for its cache key and for drawing it).</summary>
public static class SvgFile
{
    /// <summary>The file's bytes; a file that cannot be read is an <see cref="InvalidDataException"/> like a broken one.</summary>
    public static byte[] Read(string fullPath)
    {
        try
        {
            return RegularFile.ReadAllBytes(fullPath, ReadLimit.Sprite);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"the picture {fullPath} could not be read: {exception.Message}", exception);
        }
    }
}
