/*
 * Turns one frame's LabelPlacement into FontStashSharp text draws, line by line, keeping no state
 * between calls, so the renderer passed in decides where the glyph quads go.
 */
using System.Numerics;
using FontStashSharp.Interfaces;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>A label's glyph passes: an outline is the text drawn 8 times around the fill, then the fill.</summary>
public static class LabelPasses
{
    /// <summary>
    /// Unit lengths: 0.7071 is about 1/√2, so diagonal copies reach as far as straight ones.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>The label's passes moved by <paramref name="shift"/> pixels into <paramref name="renderer"/>.</summary>
    public static void Draw(IFontStashRenderer2 renderer, in LabelPlacement placement, Vector2 shift, bool outlined)
    {
        var layout = placement.Layout;
        var lines = layout.Lines;
        var scale = placement.GlyphScale;
        for (var i = 0; i < lines.Length; i++)
        {
            // Lines spread evenly about the anchor along Down: three lines sit at -1, 0 and 1 line
            // heights, two at -0.5 and 0.5.
            var centre = placement.Anchor + shift + (placement.Down * ((i - ((lines.Length - 1) / 2f)) * layout.LineHeight * scale.Y));
            // Measured in the layout's units, before scale; an Alignment of 0.5 puts the line's
            // middle on its centre point.
            var origin = new XnaVector2(layout.Widths[i] * placement.Alignment, layout.LineHeight / 2f);
            if (outlined)
            {
                for (var k = 0; k < OutlineDirections.Length; k++)
                {
                    // Added to the position, which scale and rotation leave alone, so stretched or
                    // turned glyphs keep the same outline reach.
                    var offset = OutlineDirections[k] * placement.OutlineReach;
                    placement.Font.DrawText(renderer, lines[i], new XnaVector2(centre.X + offset.X, centre.Y + offset.Y), placement.OutlineFill, placement.Rotation, origin, scale);
                }
            }

            placement.Font.DrawText(renderer, lines[i], new XnaVector2(centre.X, centre.Y), placement.Fill, placement.Rotation, origin, scale);
        }
    }
}
