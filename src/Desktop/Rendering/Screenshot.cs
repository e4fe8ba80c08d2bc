using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Desktop.Imaging;
using SparkleSalon.Engine.Imaging;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>The window's picture as a PNG file: read from the back buffer after drawing and before the frame is
/// presented (the one step that needs the device), then encoded and written on any thread.</summary>
public static class Screenshot
{
    public static PixelImage Read(GraphicsDevice device)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new byte[width * height * 4];
        device.GetBackBufferData(pixels);
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        return new PixelImage(width, height, pixels);
    }

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static void Write(PixelImage picture, string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        File.WriteAllBytes(path, new SkiaPngEncoder().Encode(picture));
    }
}
