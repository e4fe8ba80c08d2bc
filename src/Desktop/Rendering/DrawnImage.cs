using System.Numerics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Ui;
using EngineColor = SparkleSalon.Engine.Mathematics.Color;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>An image as it lands on the screen, shared by drawing it and by deciding what it hides.</summary>
internal static class DrawnImage
{
    /// <summary>The image's colour as drawn: its draw entry's button tint (<see cref="DrawEntry.Tint"/>) on top.</summary>
    public static EngineColor Color(Image image, EngineColor tint) => DrawColor.Multiply(image.Color, tint);

    public static ScreenQuad Quad(Image image, Matrix3x2 canvasToScreen)
    {
        var (min, max) = image.DrawnRect;
        return ScreenQuad.From(min, max, image.Transform.LocalToCanvas * canvasToScreen);
    }

    /// <summary>Neither rotated nor sheared, so its screen rectangle is its bounding box.</summary>
    public static bool IsUpright(in ScreenQuad quad) => !(MathF.Abs(quad.AxisU.Y) > 1e-3f || MathF.Abs(quad.AxisV.X) > 1e-3f);
}
