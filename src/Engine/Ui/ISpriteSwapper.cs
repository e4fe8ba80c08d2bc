using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Engine.Ui;

/// <summary>
/// A component that may put other sprites on images while the scene plays (a wardrobe choice, a changed
/// face). Listing them lets the front end size their textures for the image they will be drawn on, not for
/// wherever else the scene happens to show them (a small thumbnail would be blurred when worn).
/// </summary>
public interface ISpriteSwapper
{
    /// <summary>Adds each image this component may change, with each sprite it may put there.</summary>
    void ListSwaps(List<(Image Image, Sprite Sprite)> swaps);
}
