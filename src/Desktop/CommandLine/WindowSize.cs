/*
 * Converts between window size text and a pair of pixel sides; the limits are applied in TryParse
 * alone, so a directly constructed or default size can lie outside them.
 */
namespace SparkleSalon.Desktop.CommandLine;

/// <summary>A window client size in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinimumWidth = 160;
    public const int MinimumHeight = 90;
    /// <summary>
    /// Inclusive for both sides: 16384 passes, 16385 is refused.
    /// </summary>
    public const int MaximumSide = 16384;

    /// <summary>Reads "WIDTHxHEIGHT", for example "1280x720".</summary>
    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var x = text.IndexOfAny(['x', 'X']);
        // Testing x first stops a missing separator (-1) from reaching AsSpan, which would throw.
        // NumberStyles.None accepts digits only, so "1280x-720" and "1280x720x2" fail.
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(text.AsSpan(x + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var height)
            || width < MinimumWidth || height < MinimumHeight || width > MaximumSide || height > MaximumSide)
        {
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
