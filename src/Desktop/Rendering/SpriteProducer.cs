namespace SparkleSalon.Desktop.Rendering;

/// <summary>Gets a sprite's trimmed pixels at a size: from the disk cache when it has them, else rasterized
/// (and then stored for the next time). Any thread.</summary>
public sealed class SpriteProducer : ISpritePixelSource
{
    private readonly SvgRasterizer rasterizer = new();
    private readonly PixelBufferPool buffers;
    private readonly SvgContentHashes hashes = new();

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
        var contentHash = hashes.Of(fullPath, out var svg);
        if (Disk.TryLoad(SpriteDiskCache.KeyFor(contentHash, width, height), width, height, buffers) is { } stored)
        {
            fromDisk = true;
            return stored;
        }

        fromDisk = false;
        return RasterizeAndStore(svg ?? SvgFile.Read(fullPath), fullPath, width, height);
    }

    public void Recycle(SpriteImage image) => buffers.Return(image.Pixels);

    /// <summary>Rasterizes and stores the picture unless the disk cache already has it (for filling it ahead of
    /// time).</summary>
    public void EnsureStored(string fullPath, int width, int height)
    {
        var contentHash = hashes.Of(fullPath, out var svg);
        if (!Disk.Contains(SpriteDiskCache.KeyFor(contentHash, width, height)))
        {
            RasterizeAndStore(svg ?? SvgFile.Read(fullPath), fullPath, width, height);
        }
    }

    /// <summary>Stored under the key of the very bytes drawn, which may be newer than the hash that missed.</summary>
    private SpriteImage RasterizeAndStore(byte[] svg, string fullPath, int width, int height)
    {
        var image = SpriteImage.Trim(rasterizer.Rasterize(svg, fullPath, width, height));
        Disk.Store(SpriteDiskCache.KeyFor(svg, width, height), image);
        return image;
    }
}
