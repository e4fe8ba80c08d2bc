namespace SparkleSalon.Desktop.Rendering;

/// <summary>How an outlined label is drawn this frame.</summary>
public enum LabelDrawing
{
    /// <summary>Its outline and fill passes, straight to the screen.</summary>
    Passes,

    /// <summary>Its passes, and its look is baked into its picture before the next frame.</summary>
    PassesThenBake,

    /// <summary>The outline from the picture baked of this very look, as one quad, then the fill pass.</summary>
    Baked,
}
