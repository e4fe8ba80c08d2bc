using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>A one-font text label drawn in its object's rectangle (scene key "content" for the string).</summary>
public sealed class Text : Component
{
    private string content = string.Empty;

    public string Content
    {
        get => content;
        set => content = value ?? string.Empty;
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Stored as assigned; drawing clamps the channels.</summary>
    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Draw a thin outline behind the glyphs, so titles stay readable on busy art.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;
}
