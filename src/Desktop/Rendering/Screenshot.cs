/*
 * Copies the back buffer into a byte array, makes every pixel opaque and lets SkiaSharp encode the
 * result as a PNG. The work is done synchronously on the calling thread, and an existing file at
 * the path is replaced.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Saves what the back buffer holds as a PNG file (call after drawing, before the frame is presented).</summary>
public static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new byte[width * height * 4];
        device.GetBackBufferData(pixels);
        for (var i = 3; i < pixels.Length; i += 4)
        {
            // Every fourth byte is alpha. Blending can leave it below 255, and the image is
            // declared opaque below.
            pixels[i] = 255;
        }

        // Taking the full path first gives a bare file name the current directory as its parent; a
        // root path has none.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        // Skia reads the array through a raw address, so the garbage collector must not move it.
        // The using variables inside the try are disposed before the finally block unpins it.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var image = SKImage.FromPixels(info, handle.AddrOfPinnedObject(), width * 4)
                ?? throw new IOException($"the screenshot of {width}x{height} could not be encoded");
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            data.SaveTo(file);
        }
        finally
        {
            handle.Free();
        }
    }
}
