using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Game.Tools;

/// <summary>One thing she can wear on a <see cref="LookLayer"/>: its saved number and its picture, with the
/// picture of the layer's second image where the layer has one (the front hair that goes with the back).</summary>
public sealed class LookChoice
{
    public int Id { get; set; }

    public Sprite? Sprite { get; set; }

    public Sprite? Also { get; set; }
}
