using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Game.Tools;

/// <summary>One thing she can wear on a <see cref="LookLayer"/>: its saved number (her dress's colour), the
/// shape it comes in where the layer has shapes (the dress's cut), its picture, and the picture of the layer's
/// second image where the layer has one (the front hair that goes with the back).</summary>
public sealed class LookChoice
{
    public int Id { get; set; }

    public int Shape { get; set; }

    public Sprite? Sprite { get; set; }

    public Sprite? Also { get; set; }
}
