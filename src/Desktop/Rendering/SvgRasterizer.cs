using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Turns SVG sprites into pixels at the size they are drawn. Each file is parsed once; its picture is kept so
/// that a window resize only plays it back at the new size. Safe to use from several threads at once.
/// </summary>
public sealed class SvgRasterizer : IDisposable
{
    /// <summary>No side of a sprite texture is larger than this: a 4K full-screen background still fits, and
    /// a sprite blown up by a tween does not cost hundreds of megabytes.</summary>
    public const int MaximumSide = 4096;

    private readonly ConcurrentDictionary<string, Lazy<SKSvg>> documents = new(StringComparer.Ordinal);

    /// <summary>The texture size for a sprite drawn <paramref name="canvasSize"/> canvas units large at
    /// <paramref name="scale"/> pixels per unit: rounded up, at least 1, the larger side capped at
    /// <see cref="MaximumSide"/> with the aspect ratio kept.</summary>
    public static (int Width, int Height) PixelSizeFor(Vector2 canvasSize, float scale)
    {
        var width = MathF.Max(1f, MathF.Abs(canvasSize.X) * scale);
        var height = MathF.Max(1f, MathF.Abs(canvasSize.Y) * scale);
        var largest = MathF.Max(width, height);
        if (largest > MaximumSide)
        {
            width *= MaximumSide / largest;
            height *= MaximumSide / largest;
        }

        return (Math.Clamp((int)MathF.Ceiling(width - 0.01f), 1, MaximumSide), Math.Clamp((int)MathF.Ceiling(height - 0.01f), 1, MaximumSide));
    }

    /// <summary>Draws the SVG file at <paramref name="fullPath"/> stretched to <paramref name="width"/> ×
    /// <paramref name="height"/> pixels. Throws <see cref="InvalidDataException"/> for a file Svg.Skia cannot read.</summary>
    public RasterImage Rasterize(string fullPath, int width, int height)
    {
        var picture = Load(fullPath).Picture ?? throw new InvalidDataException($"the picture {fullPath} could not be read as SVG");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new InvalidDataException($"the picture {fullPath} has no area");
        }

        var pixels = new byte[width * height * 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), width * 4)
                ?? throw new InvalidOperationException($"no drawing surface of {width}x{height} could be made");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        finally
        {
            handle.Free();
        }

        return new RasterImage(width, height, pixels);
    }

    public void Dispose()
    {
        foreach (var document in documents.Values)
        {
            if (document.IsValueCreated)
            {
                document.Value.Dispose();
            }
        }

        documents.Clear();
    }

    private SKSvg Load(string fullPath)
    {
        var lazy = documents.GetOrAdd(fullPath, path => new Lazy<SKSvg>(() => Parse(path), LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            return lazy.Value;
        }
        catch
        {
            // A file that failed stays out of the cache, so a fixed file is read again on the next load.
            documents.TryRemove(fullPath, out _);
            throw;
        }
    }

    private static SKSvg Parse(string path)
    {
        var svg = new SKSvg();
        try
        {
            if (svg.Load(path) is null)
            {
                throw new InvalidDataException($"the picture {path} could not be read as SVG");
            }

            return svg;
        }
        catch (Exception exception) when (exception is not InvalidDataException)
        {
            svg.Dispose();
            throw new InvalidDataException($"the picture {path} could not be read as SVG: {exception.Message}", exception);
        }
        catch
        {
            svg.Dispose();
            throw;
        }
    }
}
