/*
 * Writes small SVG files into temporary content and loads them through AssetStore, which must
 * refuse a reference that leaves the sprite and accept references within it. The refused cases are
 * shared by two tests, one loading the file fresh and one editing it after a harmless version has
 * passed. RecordingSvgChecks serves as the memory of passed pictures, so the tests can see what
 * was remembered and supply a size of their own.
 */
using System.Numerics;
using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>A sprite that points outside itself is refused when its scene is read, before anything draws it, in
/// one message naming the sprite; a sprite's own parts and small embedded pictures are fine.</summary>
public sealed class SvgReferenceTests : IDisposable
{
    /// <summary>
    /// Both namespaces are declared because some cases use the xlink prefix, which is an error in
    /// XML when unbound. The tests add the content and the closing tag.
    /// </summary>
    private const string Open = "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"10\" height=\"10\">";

    // A PNG signature is enough: the check looks at what is referred to, not at the picture.
    private static readonly string SmallPng = "data:image/png;base64," + Convert.ToBase64String([137, 80, 78, 71, 13, 10, 26, 10]);

    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Each pair is the inside of a sprite and a part of the message it must cause. The cases cover
    /// attributes, inline styles, style elements and CDATA. The address with leading spaces and a
    /// line break must be reported trimmed. The oversized picture has MaxDataBytes Base64 letters
    /// after its prefix; they stand for three quarters as many decoded bytes, yet it is refused. A
    /// plain link is refused too, though it draws nothing.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "<image xlink:href=\"http://127.0.0.1:9/image.png\" width=\"10\" height=\"10\"/>", "refers to http://127.0.0.1:9/image.png" },
        { "<image href=\"https://example.com/a.png\" width=\"10\" height=\"10\"/>", "refers to https://example.com/a.png" },
        { "<image href=\"file:///etc/outside.png\" width=\"10\" height=\"10\"/>", "refers to file:///etc/outside.png" },
        { "<image href=\"/etc/outside.png\" width=\"10\" height=\"10\"/>", "refers to /etc/outside.png" },
        { "<image href=\"../../outside.png\" width=\"10\" height=\"10\"/>", "refers to ../../outside.png" },
        { "<image href=\"  \n http://127.0.0.1:9/x.png\" width=\"10\" height=\"10\"/>", "refers to http://127.0.0.1:9/x.png" },
        { "<use xlink:href=\"other.svg#part\"/>", "refers to other.svg#part" },
        { "<rect width=\"10\" height=\"10\" fill=\"url(http://127.0.0.1:9/paint.svg#p)\"/>", "refers to http://127.0.0.1:9/paint.svg#p" },
        { "<rect width=\"10\" height=\"10\" style=\"filter: url( 'file:///tmp/f.svg#f' )\"/>", "refers to file:///tmp/f.svg#f" },
        { "<style>rect { fill: url(\"http://127.0.0.1:9/p.svg#p\") }</style>", "refers to http://127.0.0.1:9/p.svg#p" },
        { "<style>@import \"http://127.0.0.1:9/more.css\";</style>", "imports a style sheet" },
        { "<style><![CDATA[@font-face { src: url(http://127.0.0.1:9/f.ttf) }]]></style>", "refers to http://127.0.0.1:9/f.ttf" },
        { "<image href=\"data:image/svg+xml;base64,PHN2Zy8+\" width=\"10\" height=\"10\"/>", "is not a PNG, JPEG, GIF or WebP picture" },
        { "<image href=\"data:image/png;base64," + new string('A', SvgReferences.MaxDataBytes) + "\" width=\"10\" height=\"10\"/>", "more than the 64 KB" },
        { "<a href=\"http://127.0.0.1:9/\"><rect width=\"10\" height=\"10\"/></a>", "refers to http://127.0.0.1:9/" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_reference_outside_the_sprite_is_refused_naming_the_sprite(string inside, string expected)
    {
        Write("sprites/outward.svg", Open + inside + "</svg>");

        var error = Assert.Throws<InvalidDataException>(() => new AssetStore(content.Root).LoadSprite("sprites/outward.svg"));

        Assert.StartsWith("the picture sprites/outward.svg ", error.Message);
        Assert.Contains(expected, error.Message);
        // One case has a line break inside its address, which must not split the message.
        Assert.DoesNotContain("\n", error.Message);
    }

    [Theory]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE svg [<!ENTITY outside SYSTEM \"file:///etc/hostname\">]>", "document type declaration")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE svg PUBLIC \"-//W3C//DTD SVG 1.1//EN\" \"http://127.0.0.1:9/svg11.dtd\">", "document type declaration")]
    [InlineData("<?xml-stylesheet href=\"http://127.0.0.1:9/style.css\"?>", "<?xml-stylesheet?> instruction")]
    public void A_prologue_that_could_reach_outside_is_refused(string prologue, string expected)
    {
        // The drawing itself is a harmless rectangle, so a refusal can come from the prologue
        // alone.
        Write("sprites/outward.svg", prologue + Open + "<rect width=\"10\" height=\"10\"/></svg>");

        var error = Assert.Throws<InvalidDataException>(() => new AssetStore(content.Root).LoadSprite("sprites/outward.svg"));

        Assert.Contains("sprites/outward.svg", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void The_sprites_own_parts_and_a_small_embedded_picture_are_fine()
    {
        // Covers the ways to name an own part: with and without xlink, with spaces around the
        // name, and in url() with and without quotes. The embedded picture is a data address of an
        // accepted kind and far below the limit.
        Write("sprites/own.svg", Open + """
            <defs><linearGradient id="g"><stop offset="0" stop-color="#fff"/></linearGradient><rect id="r" width="4" height="4"/></defs>
            <use xlink:href="#r"/><use href=" #r "/><rect width="10" height="10" fill="url(#g)" style="stroke: url( '#g' )"/>
            <style>rect { fill: url(#g) }</style><text>Sparkle</text>
            """ + $"<image href=\"{SmallPng}\" width=\"10\" height=\"10\"/></svg>");

        Assert.Equal(10, new AssetStore(content.Root).LoadSprite("sprites/own.svg").NaturalSize.X);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_checked_picture_edited_into_one_that_reaches_outside_is_refused_again(string inside, string expected)
    {
        // The memory is shared by two separate stores, so nothing but these checks carries over
        // from the first load to the second.
        var checks = new RecordingSvgChecks();
        Write("sprites/outward.svg", Open + "<rect width=\"10\" height=\"10\"/></svg>");
        new AssetStore(content.Root, checks).LoadSprite("sprites/outward.svg");
        // The path stays the same and the bytes change. A memory that went by path would let the
        // edited file through.
        Write("sprites/outward.svg", Open + inside + "</svg>");

        var error = Assert.Throws<InvalidDataException>(() => new AssetStore(content.Root, checks).LoadSprite("sprites/outward.svg"));

        Assert.Contains(expected, error.Message);
        // The one entry is the harmless first version; the refused one was not added.
        Assert.Single(checks.Known);
    }

    [Fact]
    public void Only_a_picture_that_passed_is_remembered_and_one_remembered_is_not_read_again()
    {
        var checks = new RecordingSvgChecks();
        Write("sprites/outward.svg", Open + "<image href=\"http://127.0.0.1:9/a.png\"/></svg>");
        Write("sprites/own.svg", Open + "<rect width=\"10\" height=\"10\"/></svg>");
        // Bytes that are not even XML: a remembered size can only come from the memory.
        const string Remembered = "<svg width=\"3\" height=\"4\"";
        Write("sprites/known.svg", Remembered);
        // The text says 3 by 4 and the memory 30 by 40, so the size that comes back shows which
        // was used. The bytes match because the file and the preset are both UTF-8 without a byte
        // order mark.
        checks.Preset(Remembered, new Vector2(30, 40));
        var store = new AssetStore(content.Root, checks);

        Assert.Throws<InvalidDataException>(() => store.LoadSprite("sprites/outward.svg"));
        store.LoadSprite("sprites/own.svg");

        Assert.Equal(new Vector2(30, 40), store.LoadSprite("sprites/known.svg").NaturalSize);
        // Sorted by width because a dictionary promises no order. The refused sprite is missing,
        // and the other two are the one just checked and the preset one.
        Assert.Equal([new Vector2(10, 10), new Vector2(30, 40)], checks.Known.Values.Order(Comparer<Vector2>.Create((a, b) => a.X.CompareTo(b.X))));
    }

    /// <summary>
    /// WriteAllText creates no folders, so the folder in the path must already exist under the
    /// content root.
    /// </summary>
    private void Write(string contentPath, string text) => File.WriteAllText(Path.Combine(content.Root, contentPath), text);
}
