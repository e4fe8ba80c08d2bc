using System.Numerics;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>
/// A brush mask lines up with what is drawn: the texels the engine paints under a canvas point are the ones the
/// renderer's own quad and mask coordinates put on that point's screen pixel, at any window size and canvas scale.
/// </summary>
public sealed class BrushMaskMappingTests
{
    private const float Radius = 40f;

    private readonly GameRuntime runtime = new(new RuntimeOptions { LogSinks = Array.Empty<ILogSink>() });

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var box in Boxes.Keys)
        {
            foreach (var placement in new[] { "upright", "turned in a scaled parent", "mirrored", "kept to its sprite's shape" })
            {
                data.Add(box, placement);
            }
        }

        return data;
    }

    private static readonly Dictionary<string, Letterbox> Boxes = new()
    {
        ["window 1280x720"] = Letterbox.For(1280, 720),
        ["window 1000x1000"] = Letterbox.For(1000, 1000),
        ["window 3000x900"] = Letterbox.For(3000, 900),
        ["canvas at 0.5x"] = Letterbox.Around(0.5f, new Vector2(480f, 270f)),
        ["canvas at 2x"] = Letterbox.Around(2f, new Vector2(1920f, 1080f)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_texels_painted_under_a_point_are_drawn_on_that_points_pixel(string boxName, string placement)
    {
        var box = Boxes[boxName];
        var layer = Layer(placement);
        var mask = BrushMask.TryCreate(layer, BrushMask.DefaultLongSide, out var problem) ?? throw new InvalidOperationException(problem);
        var spot = Inside(layer, -0.25f, 0.15f);
        mask.PaintStroke(spot, spot, Radius);

        var quad = DrawnImage.Quad(layer, box.CanvasToScreenMatrix);
        var screenSpot = box.CanvasToScreen(spot);
        Assert.Equal(255, DrawnTexel(mask, quad, screenSpot));
        Assert.Equal(0, DrawnTexel(mask, quad, box.CanvasToScreen(Inside(layer, 0.3f, -0.35f))));

        // Every painted texel is drawn within the brush of the spot, as the screen shows it.
        for (var y = 0; y < mask.Height; y++)
        {
            for (var x = 0; x < mask.Width; x++)
            {
                if (mask[x, y] == 0)
                {
                    continue;
                }

                // The mask coordinates are their own inverse: a texel's centre back to its unit point in the quad.
                var unit = CanvasBatch.MaskUv((x + 0.5f) / mask.Width, (y + 0.5f) / mask.Height);
                var drawnAt = quad.At(unit.X, unit.Y);
                Assert.True(Vector2.Distance(drawnAt, screenSpot) < Radius * box.Scale * ParentScale(placement) + 1f,
                    $"{boxName}, {placement}: texel ({x}, {y}) is drawn {Vector2.Distance(drawnAt, screenSpot):0.#} px from the dab");
            }
        }
    }

    /// <summary>The mask texel the renderer draws at <paramref name="screenPoint"/>: the point's unit position in the
    /// image's quad, through the batch's mask coordinates.</summary>
    private static byte DrawnTexel(BrushMask mask, ScreenQuad quad, Vector2 screenPoint)
    {
        var d = screenPoint - quad.Origin;
        var determinant = (quad.AxisU.X * quad.AxisV.Y) - (quad.AxisU.Y * quad.AxisV.X);
        var u = ((d.X * quad.AxisV.Y) - (d.Y * quad.AxisV.X)) / determinant;
        var v = ((quad.AxisU.X * d.Y) - (quad.AxisU.Y * d.X)) / determinant;
        var uv = CanvasBatch.MaskUv(u, v);
        var x = Math.Clamp((int)MathF.Floor(uv.X * mask.Width), 0, mask.Width - 1);
        var y = Math.Clamp((int)MathF.Floor(uv.Y * mask.Height), 0, mask.Height - 1);
        return mask[x, y];
    }

    /// <summary>The canvas point at (<paramref name="across"/>, <paramref name="up"/>) of the drawn area's size from
    /// its centre.</summary>
    private static Vector2 Inside(Image layer, float across, float up)
    {
        var (min, max) = layer.DrawnRect;
        var local = ((min + max) / 2f) + ((max - min) * new Vector2(across, up));
        return Vector2.Transform(local, layer.Transform.LocalToCanvas);
    }

    private static float ParentScale(string placement) => placement == "turned in a scaled parent" ? 1.5f : 1f;

    private Image Layer(string placement)
    {
        var parent = runtime.CreateObject("Parent");
        parent.Transform.AnchoredPosition = new Vector2(-140f, 60f);
        var layerObject = runtime.CreateObject("Layer", parent);
        layerObject.Transform.SizeDelta = new Vector2(420f, 260f);
        var image = layerObject.AddComponent<Image>();
        switch (placement)
        {
            case "turned in a scaled parent":
                parent.Transform.Scale = new Vector3(1.5f, 1.5f, 1f);
                parent.Transform.Rotation = 25f;
                layerObject.Transform.Rotation = -60f;
                break;
            case "mirrored":
                layerObject.Transform.Scale = new Vector3(-1f, 1f, 1f);
                break;
            case "kept to its sprite's shape":
                image.Sprite = Sprite.FromPixels("tall", PixelImage.Filled(20, 60, 255, 255, 255));
                image.PreserveAspect = true;
                break;
        }

        return image;
    }
}
