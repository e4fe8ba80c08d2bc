namespace SparkleSalon.Desktop.Rendering;

/// <summary>Gets a sprite's trimmed pixels at a size: from the disk cache when it has them, else rasterized
/// (and then stored for the next time). Any thread.</summary>
public sealed class SpriteProducer : ISpritePixelSource
{
    private readonly SvgRasterizer rasterizer = new();

    public SpriteProducer(SpriteDiskCache disk) => Disk = disk;

    public SpriteDiskCache Disk { get; }

    /// <summary>Throws <see cref="InvalidDataException"/> for a file that is missing or cannot be read as SVG.</summary>
    public SpriteImage Produce(string fullPath, int width, int height, out bool fromDisk)
    {
        var svg = SvgFile.Read(fullPath);
        var key = SpriteDiskCache.KeyFor(svg, width, height);
        if (Disk.TryLoad(key, width, height) is { } stored)
        {
            fromDisk = true;
            return stored;
        }

        fromDisk = false;
        var image = SpriteImage.Trim(rasterizer.Rasterize(svg, fullPath, width, height));
        Disk.Store(key, image);
        return image;
    }

    /// <summary>Rasterizes and stores the picture unless the disk cache already has it (for filling it ahead of
    /// time); the SVG is read and hashed once either way.</summary>
    public void EnsureStored(string fullPath, int width, int height)
    {
        var svg = SvgFile.Read(fullPath);
        var key = SpriteDiskCache.KeyFor(svg, width, height);
        if (!Disk.Contains(key))
        {
            Disk.Store(key, SpriteImage.Trim(rasterizer.Rasterize(svg, fullPath, width, height)));
        }
    }
}
