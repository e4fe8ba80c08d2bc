using System.Runtime.InteropServices;
using SkiaSharp;
using SparkleSalon.Engine.Imaging;

namespace SparkleSalon.Desktop.Imaging;

/// <summary>
/// Photos and thumbnails through Skia's PNG encoder (libpng and zlib): a picture without transparency, which every
/// photo of the canvas is, is written as RGB, and an 820x1060 photo comes to 51% of what the engine's own quick
/// encoder writes for the same pixels (444 KB against 865 KB).
/// </summary>
public sealed class SkiaPngEncoder : IPngEncoder
{
    // A photo is written on a worker before the camera's flash plays: Paeth rows at zlib level 4 take 45 ms for
    // that photo (the engine's encoder 34 ms); every filter at level 6 saves 2% more for twice the time, level 9 4% for ten.
    // Made at each use, not kept in a static field: a field of a Skia type would load SkiaSharp with the runtime at
    // every start, where most runs never write a photo.
    private static SKPngEncoderOptions Options => new(SKPngEncoderFilterFlags.Paeth, zLibLevel: 4);

    public byte[] Encode(PixelImage image)
    {
        var alpha = IsOpaque(image.Rgba) ? SKAlphaType.Opaque : SKAlphaType.Unpremul;
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, alpha);
        var pixels = GCHandle.Alloc(image.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pixels.AddrOfPinnedObject(), image.Width * 4);
            using var data = pixmap.Encode(Options)
                ?? throw new IOException($"Skia could not write a {image.Width}x{image.Height} PNG");
            return data.ToArray();
        }
        finally
        {
            pixels.Free();
        }
    }

    private static bool IsOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
    }
}
