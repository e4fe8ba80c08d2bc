using System.Numerics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// One outlined label's picture in the shared atlas of baked labels: its 8 outline passes and then its fill drawn once
/// into a cell of a transparent, premultiplied 8-bit target, at the sub-pixel phase they land at on the screen, so
/// that the picture put on whole pixels blends as the passes would. A look is baked once it was seen in two frames
/// running: a tween or a fade changes it every frame, and baking each of those would cost more than the passes.
/// </summary>
public sealed class BakedLabel
{
    private LabelLook seen;
    private bool hasSeen;
    private LabelLook baked;
    private bool hasBaked;
    private bool bakeable;

    public BakedLabel(Text text) => Text = text;

    public Text Text { get; }

    /// <summary>The atlas cell the label holds, which a later look reuses when its picture fits.</summary>
    public AtlasCell Cell { get; private set; }

    public bool HasCell { get; private set; }

    /// <summary>The picture's top-left pixel, from the pixel its anchor falls in.</summary>
    public int Left { get; private set; }

    public int Top { get; private set; }

    /// <summary>The part of <see cref="Cell"/> the picture fills.</summary>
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

    public void TakeCell(in AtlasCell cell) => (Cell, HasCell) = (cell, true);

    public void MarkBaked(in LabelLook look, int left, int top, int width, int height)
    {
        (baked, hasBaked, bakeable) = (look, true, true);
        (Left, Top, Width, Height) = (left, top, width, height);
    }

    /// <summary>The look is drawn by its passes from now on (it has no glyphs, needs a huge picture, or the atlas is
    /// full).</summary>
    public void MarkUnbakeable(in LabelLook look) => (baked, hasBaked, bakeable) = (look, true, false);

    /// <summary>The atlas was cleared under the picture: a look still on screen is baked again, once more seen.</summary>
    public void DropCell()
    {
        HasCell = false;
        if (bakeable)
        {
            hasBaked = false;
        }
    }
}
