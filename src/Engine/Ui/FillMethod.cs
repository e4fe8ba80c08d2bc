namespace SparkleSalon.Engine.Ui;

/// <summary>How an <see cref="Image"/> shows its <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>A plain image: the fill amount is ignored when drawing.</summary>
    None,

    /// <summary>Filled from the left edge.</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge.</summary>
    Vertical,

    /// <summary>Filled clockwise from the top, like a clock hand.</summary>
    Radial,
}
