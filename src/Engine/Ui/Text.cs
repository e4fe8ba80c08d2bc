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

    /// <summary>The largest line height: the canvas is 1080 units high, and a taller line could never be seen
    /// whole while it would still cost a glyph atlas that big.</summary>
    public const float MaxFontSize = 1080f;

    private float fontSize = 48f;

    /// <summary>Height of a line in canvas units, 0 (not drawn) to <see cref="MaxFontSize"/>.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = value is >= 0f and <= MaxFontSize
            ? value
            : throw new ArgumentOutOfRangeException(nameof(FontSize), $"a font size is 0 to {MaxFontSize}, not {value}");
    }

    /// <summary>Stored as assigned; drawing clamps the channels.</summary>
    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Draw a thin outline behind the glyphs, so titles stay readable on busy art.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;
}
