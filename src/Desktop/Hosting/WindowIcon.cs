using SparkleSalon.Engine.Imaging;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>The game's icon on its window (the 128-pixel size of the installed icons, built into the program), so
/// that a window manager, task bar or switcher shows the crown and not a generic picture, installed or not.</summary>
internal static class WindowIcon
{
    public const string ResourceName = "window-icon.png";

    /// <summary>The icon's pixels; null only for a build without the resource, which then keeps the generic icon.</summary>
    public static PixelImage? Read()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            return null;
        }

        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return PngDecoder.Decode(bytes.ToArray());
    }

    public static void Apply(nint window, PixelImage? icon)
    {
        if (icon is not null)
        {
            SdlWindow.SetIcon(window, icon.Width, icon.Height, icon.Rgba);
        }
    }
}
