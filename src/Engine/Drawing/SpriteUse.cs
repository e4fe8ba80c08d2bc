using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Drawing;

/// <summary>
/// One place a scene may draw a sprite, as <see cref="SpriteUseWalk"/> finds it: the sprite (null for an image
/// without one), the size it is drawn at in canvas units, the image it lies on (none for particles), and whether
/// its object is active in the hierarchy now.
/// </summary>
public readonly record struct SpriteUse(SpriteUseKind Kind, Sprite? Sprite, Vector2 Size, Image? Image, bool Active);
