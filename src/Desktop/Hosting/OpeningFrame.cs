using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// The picture the window opens with while the first scene's textures are still on their way: the letterbox bars
/// around a plain canvas of the colour every scene is drawn on, nothing half-drawn. It is shown as soon as the
/// OpenGL context exists, and the first scene replaces it whole. Presenting it also lets drivers that learn the
/// window's size only at a present (Mesa's software one) draw the first scene at the right size.
/// </summary>
internal static class OpeningFrame
{
    public static void Show(nint window, GraphicsDevice device, Letterbox box)
    {
        SdlWindow.Show(window);
        device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        device.Clear(SceneRenderer.BarColor);

        // A clear covers the viewport only, so the canvas is one more clear.
        device.Viewport = new Viewport(box.OffsetX, box.OffsetY, box.ContentWidth, box.ContentHeight);
        device.Clear(SceneRenderer.CanvasColor);
        device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        device.Present();
    }
}
