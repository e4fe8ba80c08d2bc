using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// One outlined label's outline: its 8 outline passes drawn once into a transparent, premultiplied 8-bit target at
/// the sub-pixel phase they land at on the screen, so that the picture put on whole pixels blends as the passes
/// would (the fill is still drawn from the glyphs, on top, exactly as before). A look is baked once it was seen in two
/// frames running: a tween or a fade changes it every frame, and baking each of those would cost more than the passes.
/// </summary>
public sealed class BakedLabel : IDisposable
{
    /// <summary>Targets grow in steps, so that a label whose text or size changes a little keeps its target.</summary>
    private const int SizeStep = 32;

    private LabelLook seen;
    private bool hasSeen;
    private LabelLook baked;
    private bool hasBaked;
    private bool bakeable;

    public BakedLabel(Text text) => Text = text;

    public Text Text { get; }

    public RenderTarget2D? Target { get; private set; }

    /// <summary>The picture's top-left pixel, from the pixel its anchor falls in.</summary>
    public int Left { get; private set; }

    public int Top { get; private set; }

    /// <summary>The part of <see cref="Target"/> the picture fills.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Waiting to be baked before the next frame, as drawn with <see cref="PendingMatrix"/>.</summary>
    public bool Pending { get; set; }

    public Matrix3x2 PendingMatrix { get; set; }

    public float PendingScale { get; set; }

    public LabelDrawing Decide(in LabelLook look)
    {
        if (hasBaked && look == baked)
        {
            return bakeable ? LabelDrawing.Baked : LabelDrawing.Passes;
        }

        if (hasSeen && look == seen)
        {
            return LabelDrawing.PassesThenBake;
        }

        seen = look;
        hasSeen = true;
        return LabelDrawing.Passes;
    }

    public void MarkBaked(in LabelLook look, int left, int top, int width, int height)
    {
        (baked, hasBaked, bakeable) = (look, true, true);
        (Left, Top, Width, Height) = (left, top, width, height);
    }

    /// <summary>The look is drawn by its passes from now on (it has no glyphs, or would need a huge picture).</summary>
    public void MarkUnbakeable(in LabelLook look) => (baked, hasBaked, bakeable) = (look, true, false);

    /// <summary>A target of at least <paramref name="width"/> × <paramref name="height"/>, the present one when it is
    /// big enough.</summary>
    public RenderTarget2D TargetFor(GraphicsDevice device, int width, int height)
    {
        if (Target is { } present && present.Width >= width && present.Height >= height)
        {
            return present;
        }

        var (wide, high) = (Math.Max(width, Target?.Width ?? 0), Math.Max(height, Target?.Height ?? 0));
        Target?.Dispose();
        Target = null;
        Target = new RenderTarget2D(device, Step(wide), Step(high), false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        return Target;
    }

    public void Dispose()
    {
        Target?.Dispose();
        Target = null;
        hasBaked = false;
    }

    private static int Step(int pixels) => Math.Max(SizeStep, (pixels + SizeStep - 1) / SizeStep * SizeStep);
}
