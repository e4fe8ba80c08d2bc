using System.Numerics;
using FontStashSharp;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Where and how a label lands on the screen in one frame, worked out once for all of its passes: the font
/// and layout at the glyph size, the glyphs' stretch and turn, the screen point its lines are aligned on, and the
/// colours as drawn (premultiplied). <see cref="OutlineReach"/> is 0 when no outline is drawn.</summary>
public readonly record struct LabelPlacement(
    DynamicSpriteFont Font,
    TextLayout Layout,
    XnaVector2 GlyphScale,
    float Rotation,
    Vector2 Down,
    Vector2 Anchor,
    float Alignment,
    XnaColor Fill,
    XnaColor OutlineFill,
    float OutlineReach)
{
    public bool Outlined => OutlineReach > 0f;
}
