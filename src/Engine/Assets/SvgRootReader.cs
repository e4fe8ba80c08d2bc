using System.Globalization;
using System.Numerics;
using System.Xml;

namespace SparkleSalon.Engine.Assets;

/// <summary>A sprite's size from its root element, with every check of <see cref="SvgReferences"/> on the whole
/// file. The only reader of SVG as XML outside the rasterizer, kept apart so that a start that needs none of it
/// (<see cref="ISvgCheckMemory"/>) never loads the XML stack.</summary>
internal static class SvgRootReader
{
    /// <summary>The width and height attributes of the root element (falling back to the view box) of the file
    /// <paramref name="svg"/> read from <paramref name="fullPath"/>.</summary>
    public static Vector2 SizeOf(byte[] svg, string contentPath, string fullPath)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), SvgReferences.ReaderSettings);
            Vector2? size = null;
            var sawRoot = false;

            // The whole file is read, not only the root element: a picture that breaks further down would
            // otherwise pass here and fail every time it is drawn.
            while (reader.Read())
            {
                if (SvgReferences.Problem(reader) is { } problem)
                {
                    throw new InvalidDataException($"the picture {contentPath} {problem}");
                }

                if (reader.NodeType != XmlNodeType.Element || sawRoot)
                {
                    continue;
                }

                sawRoot = true;
                var width = ParseLength(reader.GetAttribute("width"));
                var height = ParseLength(reader.GetAttribute("height"));
                var viewBox = reader.GetAttribute("viewBox")?.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                if (width > 0 && height > 0)
                {
                    size = new Vector2(width, height);
                }
                else if (viewBox is { Length: 4 })
                {
                    size = new Vector2(ParseLength(viewBox[2]), ParseLength(viewBox[3]));
                }
            }

            if (size is { } found)
            {
                return found;
            }
        }
        catch (XmlException exception)
        {
            throw new InvalidDataException($"the picture {fullPath} is not well-formed SVG: {exception.Message}", exception);
        }

        throw new InvalidDataException($"the picture {fullPath} has no width and height");
    }

    private static float ParseLength(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return 0f;
        }

        var trimmed = text.Trim();
        if (trimmed.EndsWith("px", StringComparison.Ordinal))
        {
            trimmed = trimmed[..^2];
        }

        return float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }
}
