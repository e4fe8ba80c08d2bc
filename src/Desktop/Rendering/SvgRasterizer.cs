using System.Runtime.InteropServices;
using SkiaSharp;
using SparkleSalon.Engine.Assets;
using Svg.Skia;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Turns SVG sprites into pixels at the size they are drawn. A file is parsed for each drawing and let go at
/// once: the sprite cache on disk makes a second drawing rare, and parsed documents would otherwise stay in
/// memory for the whole run. Only this type touches the SVG and Skia libraries, so a start whose pictures are all
/// in the disk cache never loads them. Safe to use from several threads at once.
/// </summary>
public sealed class SvgRasterizer : IDisposable
{
    /// <summary>Names the pictures this rasterizer makes, for the sprite cache: a new SVG or Skia library, or a change
    /// here, may draw other pixels. Read from this program's references, so that naming it loads neither library.</summary>
    public static string Version { get; } = RasterVersion.Of(typeof(SvgRasterizer).Assembly);

    /// <summary>Draws the SVG file at <paramref name="fullPath"/> stretched to <paramref name="width"/> ×
    /// <paramref name="height"/> pixels. Throws <see cref="InvalidDataException"/> for a file Svg.Skia cannot read.</summary>
    public RasterImage Rasterize(string fullPath, int width, int height) => Rasterize(SvgFile.Read(fullPath), fullPath, width, height);

    /// <summary>Draws the SVG text <paramref name="svg"/> (named <paramref name="name"/> in errors).</summary>
    public RasterImage Rasterize(byte[] svg, string name, int width, int height)
    {
        // Checked here too, on the very bytes drawn: the scene's check read the file earlier, and it may have changed since.
        if (SvgReferences.Problem(svg) is { } problem)
        {
            throw new InvalidDataException($"the picture {name} {problem}");
        }

        using var document = Parse(svg, name);
        var picture = document.Picture ?? throw new InvalidDataException($"the picture {name} could not be read as SVG");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new InvalidDataException($"the picture {name} has no area");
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

    /// <summary>Parses and draws a tiny picture once, so that the SVG and Skia libraries' first-use costs are paid on a worker.</summary>
    public static void Warm()
    {
        using var rasterizer = new SvgRasterizer();
        rasterizer.Rasterize("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><circle cx=\"2\" cy=\"2\" r=\"2\" fill=\"#f0a\" stroke=\"#a06\"/></svg>"u8.ToArray(), "warm-up", 4, 4);
    }

    public void Dispose()
    {
    }

    private static SKSvg Parse(byte[] svgText, string name)
    {
        var svg = new SKSvg();
        try
        {
            using var stream = new MemoryStream(svgText, writable: false);
            if (svg.Load(stream) is null)
            {
                throw new InvalidDataException($"the picture {name} could not be read as SVG");
            }

            return svg;
        }
        catch (Exception exception) when (exception is not InvalidDataException)
        {
            svg.Dispose();
            throw new InvalidDataException($"the picture {name} could not be read as SVG: {exception.Message}", exception);
        }
        catch
        {
            svg.Dispose();
            throw;
        }
    }
}
