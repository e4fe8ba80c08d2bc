/*
 * Loads small scenes whose JSON is sound but whose values or pictures could not be drawn, and
 * expects a SceneLoadException that names the component and field. One test walks a font size over
 * both ends of its range, the other writes damaged SVG files into a temporary content folder and
 * refers to them from a scene.
 */
using SparkleSalon.Engine.Scenes;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Values and assets that would only fail when drawn are refused when the scene is read.</summary>
public sealed class AssetRangeTests : IDisposable
{
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("0", true)]
    [InlineData("96", true)]
    [InlineData("1080", true)]
    [InlineData("1081", false)]
    [InlineData("3000", false)]
    [InlineData("1e30", false)]
    [InlineData("-5", false)]
    public void A_font_size_is_kept_to_what_a_screen_can_show(string size, bool accepted)
    {
        var world = new World(content.Root);
        // The size goes in without quotes, so the reader sees a JSON number, 1e30 included.
        var json = $$"""{ "name": "Words", "objects": [ { "name": "Label", "components": [ { "type": "Text", "content": "Hi", "fontSize": {{size}} } ] } ] }""";

        if (accepted)
        {
            world.Load(json);
            // Parsed with the invariant culture, so the machine's language settings cannot change
            // the expected number.
            Assert.Equal(float.Parse(size, System.Globalization.CultureInfo.InvariantCulture), world.Get<Text>("Label").FontSize);
            return;
        }

        var message = Assert.Throws<SceneLoadException>(() => world.Load(json)).Message;
        Assert.Contains("field 'Text.FontSize'", message);
        Assert.Contains("a font size is 0 to 1080", message);
        Assert.DoesNotContain("\n", message);
        // .NET adds "(Parameter '...')" to the message of an argument exception; that tail must
        // not reach the scene author.
        Assert.DoesNotContain("Parameter", message);
    }

    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect width=\"10\" height=\"10\"></svg>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect width=\"10\" fill=\"#fff/></svg>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><g></svg>")]
    public void A_picture_that_breaks_after_its_first_element_is_refused_at_load(string svg)
    {
        // The root element opens correctly in all three cases and the damage comes later, so a
        // check that reads only the root's size would let the file through.
        File.WriteAllText(Path.Combine(content.Root, "sprites", "broken-later.svg"), svg);
        var world = new World(content.Root);

        var message = Assert.Throws<SceneLoadException>(() => world.Load("""
            { "name": "Pictures", "objects": [ { "name": "Pic", "components": [ { "type": "SizedPicture", "sprite": "sprites/broken-later.svg" } ] } ] }
            """)).Message;

        Assert.Contains("field 'SizedPicture.sprite'", message);
        Assert.Contains("is not well-formed SVG", message);
    }
}
