using System.Text.RegularExpressions;
using System.Xml;
using SparkleSalon.Engine.Diagnostics;

namespace SparkleSalon.Engine.Assets;

/// <summary>
/// What an SVG sprite may point at: only its own parts (<c>#id</c>, <c>url(#id)</c>) and small embedded raster
/// pictures (<c>data:image/png;base64,...</c>). The SVG library would otherwise fetch an <c>http:</c> address, draw
/// a <c>file:</c> or absolute path from anywhere on the disk, or pull entities through a document type declaration,
/// and a sprite is content that should show the same picture on every machine, offline. No shipped sprite needs
/// more, so relative references to other files are refused too.
/// </summary>
public static partial class SvgReferences
{
    /// <summary>An embedded picture larger than this is not a sprite's detail; it also bounds what a PNG inside
    /// could unpack to.</summary>
    public const int MaxDataBytes = 64 * 1024;

    private static readonly string[] RasterTypes = ["data:image/png", "data:image/jpeg", "data:image/jpg", "data:image/gif", "data:image/webp"];

    /// <summary>Settings under which <see cref="Problem(XmlReader)"/> sees a document type declaration (and refuses
    /// it) without ever resolving anything it names.</summary>
    public static XmlReaderSettings ReaderSettings { get; } = new()
    {
        DtdProcessing = DtdProcessing.Parse,
        XmlResolver = null,
        MaxCharactersFromEntities = 1024,
    };

    /// <summary>Why the SVG text <paramref name="svg"/> may not be drawn, or null. Malformed XML is not this
    /// check's business: it is null here and the parser's error later.</summary>
    public static string? Problem(byte[] svg)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), ReaderSettings);
            while (reader.Read())
            {
                if (Problem(reader) is { } problem)
                {
                    return problem;
                }
            }
        }
        catch (XmlException)
        {
        }

        return null;
    }

    /// <summary>Why the node <paramref name="reader"/> is on may not be drawn, or null; its attributes are read and
    /// the reader is left on the node.</summary>
    public static string? Problem(XmlReader reader)
    {
        switch (reader.NodeType)
        {
            case XmlNodeType.DocumentType:
                return "has a document type declaration, which could pull in files from elsewhere; remove it";
            case XmlNodeType.ProcessingInstruction:
                return $"has a <?{Shown(reader.Name)}?> instruction, which could load a style sheet from elsewhere; remove it";
            case XmlNodeType.Text or XmlNodeType.CDATA:
                return StyleProblem(reader.Value);
            case XmlNodeType.Element when reader.MoveToFirstAttribute():
                try
                {
                    do
                    {
                        var problem = reader.LocalName is "href" or "src" ? ReferenceProblem(reader.Value) : StyleProblem(reader.Value);
                        if (problem is not null)
                        {
                            return problem;
                        }
                    }
                    while (reader.MoveToNextAttribute());
                }
                finally
                {
                    reader.MoveToElement();
                }

                return null;
            default:
                return null;
        }
    }

    /// <summary>Style text (an attribute such as <c>fill</c> or <c>style</c>, or a style sheet): every
    /// <c>url(...)</c> in it, and no <c>@import</c>.</summary>
    private static string? StyleProblem(string text)
    {
        if (!text.Contains("url(", StringComparison.OrdinalIgnoreCase) && !text.Contains("@import", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        if (text.Contains("@import", StringComparison.OrdinalIgnoreCase))
        {
            return "imports a style sheet, which could come from elsewhere; write the styles into the picture";
        }

        foreach (Match match in UrlPattern().Matches(text))
        {
            if (ReferenceProblem(match.Groups[1].Value.Trim().Trim('"', '\'')) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    private static string? ReferenceProblem(string reference)
    {
        var target = reference.Trim();
        if (target.Length == 0 || target[0] == '#')
        {
            return null;
        }

        if (!target.StartsWith("data:", StringComparison.OrdinalIgnoreCase))
        {
            return $"refers to {Shown(target)} outside itself; a sprite may only use its own parts (#id) and small embedded pictures";
        }

        if (!RasterTypes.Any(type => target.StartsWith(type, StringComparison.OrdinalIgnoreCase) && target.Length > type.Length && target[type.Length] is ';' or ','))
        {
            return $"embeds {Shown(target)}, which is not a PNG, JPEG, GIF or WebP picture";
        }

        return target.Length > MaxDataBytes
            ? $"embeds a picture of {target.Length / 1024} KB, more than the {MaxDataBytes / 1024} KB a sprite may hold"
            : null;
    }

    /// <summary>Enough of a reference to recognise it, on one line: an address can be any length and hold anything.</summary>
    private static string Shown(string text) => OneLine.Of(text, 80);

    [GeneratedRegex(@"url\(\s*([^)]*)\)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex UrlPattern();
}
