namespace SparkleSalon.Engine.Ui;

/// <summary>Horizontal placement of a <see cref="Text"/> label in its rectangle (it is always centred vertically).</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
