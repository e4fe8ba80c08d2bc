using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Pixels made for <see cref="Sprite"/> at a size, waiting to become a texture; <see cref="Image"/> is null
/// when the sprite cannot be drawn. <see cref="ReservedBytes"/> is its share of <see cref="PixelsInFlight"/>, handed
/// back once the pixels are on the device or dropped.</summary>
public sealed record ProducedSprite(Sprite Sprite, int Width, int Height, SpriteImage? Image, float[]? Bands, float[]? Interior, long ReservedBytes);
