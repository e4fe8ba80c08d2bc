/*
 * Carries a colour as four floats and reads it from hex text, reducing the short and opaque forms
 * to one 32-bit RRGGBBAA value before splitting it into channels.
 */
using System.Globalization;

namespace SparkleSalon.Engine.Mathematics;

/// <summary>An RGBA colour of 32-bit floats. Channels are stored as given (an alpha above 1 or below 0
/// is kept); only drawing clamps them.</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Clear = new(1f, 1f, 1f, 0f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // Set before any test, so a failed parse leaves the caller with white.
        color = White;
        if (string.IsNullOrEmpty(text) || text[0] != '#')
        {
            return false;
        }

        var hex = text.AsSpan(1);
        if (hex.Length == 3)
        {
            // Doubles each digit, so "#f80" becomes "#ff8800"; the six-digit text cannot enter
            // this branch again.
            Span<char> wide = stackalloc char[6] { hex[0], hex[0], hex[1], hex[1], hex[2], hex[2] };
            return TryParseHex("#" + new string(wide), out color);
        }

        if (hex.Length != 6 && hex.Length != 8)
        {
            return false;
        }

        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Appends a full alpha byte: "#ff8000" becomes 0xff8000ff, which gives red 1, green
            // 128/255, blue 0 and alpha 1.
            value = (value << 8) | 0xFF;
        }

        color = new Color(
            ((value >> 24) & 0xFF) / 255f,
            ((value >> 16) & 0xFF) / 255f,
            ((value >> 8) & 0xFF) / 255f,
            (value & 0xFF) / 255f);
        return true;
    }
}
