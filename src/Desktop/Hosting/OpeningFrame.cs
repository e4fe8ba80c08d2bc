using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Engine.Drawing;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// The picture the window opens with while the first scene's textures are still on their way: the letterbox bars
/// around a plain canvas of the colour every scene is drawn on, nothing half-drawn. It is shown as soon as the
/// OpenGL context exists, and the first scene replaces it whole. Some OpenGL drivers (Mesa's software one among
/// them) learn the window's size only when a frame is presented, so a plain frame goes first: the canvas would
/// otherwise be drawn into the smaller surface the window had before and show cut off.
/// </summary>
internal static class OpeningFrame
{
    public static void Show(nint window, GraphicsDevice device, Letterbox box)
    {
        SdlWindow.Show(window);
        device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        device.Clear(SceneRenderer.BarColor);

        // Until this present the driver may still draw into the surface the window had before it was sized.
        device.Present();
        device.Clear(SceneRenderer.BarColor);

        // A clear covers the viewport only, so the canvas is one more clear.
        device.Viewport = new Viewport(box.OffsetX, box.OffsetY, box.ContentWidth, box.ContentHeight);
        device.Clear(SceneRenderer.CanvasColor);
        device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        device.Present();
    }
}
