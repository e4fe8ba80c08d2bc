using System.Globalization;
using System.Text;

namespace SparkleSalon.Engine.Diagnostics;

/// <summary>Text from outside (a file name, an address, a path) put into one line of a message or a card: characters
/// that would break the line or hide what it says (controls, and formatting such as bidirectional overrides and
/// zero-width spaces) are shown as <c>\uXXXX</c>, and a long text is cut, saying how long it was.</summary>
public static class OneLine
{
    public const int DefaultLength = 1000;

    public static string Of(string? text, int maxLength = DefaultLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var shown = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        var end = Math.Min(text.Length, maxLength);
        for (var i = 0; i < end; i++)
        {
            var c = text[i];
            if (Hides(c))
            {
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                shown.Append(c);
            }
        }

        if (text.Length > maxLength)
        {
            shown.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters in all)");
        }

        return shown.ToString();
    }

    /// <summary>A character that does not show as itself on a line: a control, or invisible formatting that can
    /// reorder or hide what is around it.</summary>
    public static bool Hides(char c) =>
        char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
