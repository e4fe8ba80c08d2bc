namespace SparkleSalon.Engine.Drawing;

/// <summary>How a <see cref="SpriteUse"/> puts its sprite on the screen.</summary>
public enum SpriteUseKind
{
    /// <summary>An image shows it (or, without a sprite, a plain rectangle).</summary>
    Image,

    /// <summary>A particle system draws it for each of its particles.</summary>
    Particles,

    /// <summary>An <see cref="Ui.ISpriteSwapper"/> may put it on an image later.</summary>
    Swap,
}
