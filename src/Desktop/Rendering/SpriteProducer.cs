namespace SparkleSalon.Desktop.Rendering;

/// <summary>Gets a sprite's trimmed pixels at a size: from the disk cache when it has them, else rasterized
/// (and then stored for the next time). Any thread.</summary>
public sealed class SpriteProducer : ISpritePixelSource
{
    private readonly SvgRasterizer rasterizer = new();
    private readonly PixelBufferPool buffers;

    /// <summary>Pixels read from <paramref name="disk"/> reuse the arrays of pictures recycled, up to
    /// <paramref name="keptBytes"/> of them.</summary>
    public SpriteProducer(SpriteDiskCache disk, long keptBytes = 0)
    {
        Disk = disk;
        buffers = new PixelBufferPool(keptBytes);
    }

    public SpriteDiskCache Disk { get; }

    /// <summary>Throws <see cref="InvalidDataException"/> for a file that is missing or cannot be read as SVG.</summary>
    public SpriteImage Produce(string fullPath, int width, int height, out bool fromDisk)
    {
        var svg = SvgFile.Read(fullPath);
        var key = SpriteDiskCache.KeyFor(svg, width, height);
        if (Disk.TryLoad(key, width, height, buffers) is { } stored)
        {
            fromDisk = true;
            return stored;
        }

        fromDisk = false;
        var image = SpriteImage.Trim(rasterizer.Rasterize(svg, fullPath, width, height));
        Disk.Store(key, image);
        return image;
    }

    public void Recycle(SpriteImage image) => buffers.Return(image.Pixels);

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
