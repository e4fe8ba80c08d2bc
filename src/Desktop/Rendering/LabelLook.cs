using SparkleSalon.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Everything that decides an outlined label's pixels but where it lands in whole pixels: the text, the glyph size,
/// how the glyphs are turned and stretched, the sub-pixel phase of its anchor and the colours as drawn. Two frames
/// with equal looks draw the same pixels, shifted by a whole number of pixels, so a picture baked of one serves the
/// other.
/// </summary>
public readonly record struct LabelLook(
    string Content,
    int PixelSize,
    float GlyphScaleX,
    float GlyphScaleY,
    float Rotation,
    float DownX,
    float DownY,
    float PhaseX,
    float PhaseY,
    TextAlignment Alignment,
    XnaColor Fill,
    XnaColor Outline);
