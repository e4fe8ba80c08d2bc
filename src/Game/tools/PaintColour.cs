using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Game.Tools;

/// <summary>One colour of a <see cref="PaintPalette"/>: its number (kept as part of her look where the palette
/// keeps one) and its picture for each of the palette's layers, in the same order. A layer left without a
/// picture is switched off for this colour (no glitter).</summary>
public sealed class PaintColour
{
    public int Id { get; set; }

    public Sprite[] Sprites { get; set; } = [];
}
