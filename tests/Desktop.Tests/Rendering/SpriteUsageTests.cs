using System.Numerics;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>Texture sizes: a sprite shown small in one place and swapped onto a large image by a component
/// (a wardrobe thumbnail that she then wears) is sized for the large image, or it would be drawn blurred.</summary>
public sealed class SpriteUsageTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData(true, 600f)]    // the swap is listed: the ring's texture fits the worn image
    [InlineData(false, 100f)]   // nothing swaps it: only the thumbnail counts
    public void A_swapped_in_sprite_is_measured_at_the_size_of_the_image_it_goes_on(bool swapped, float expectedWidth)
    {
        var runtime = new GameRuntime(new RuntimeOptions { ContentRoot = content.Root, LogSinks = [] });
        var swap = swapped ? """, { "type": "SpriteSwap", "Target": "worn", "Sprite": "sprites/ring.svg" }""" : string.Empty;
        runtime.Scenes.LoadFromText("swap.json", $$"""
            { "name": "Swap", "objects": [
              { "name": "Thumb", "rect": { "size": [100, 100] }, "components": [ { "type": "Image", "sprite": "sprites/ring.svg" } ] },
              { "name": "Worn", "id": "worn", "rect": { "size": [600, 600] }, "components": [ { "type": "Image", "sprite": "sprites/square.svg" }{{swap}} ] } ] }
            """);

        var sizes = new Dictionary<Sprite, Vector2>();
        foreach (var root in runtime.Scenes.Roots)
        {
            SpriteUsage.Measure(root, sizes);
        }

        var ring = sizes.Single(s => s.Key.ContentPath == "sprites/ring.svg").Value;
        Assert.Equal(expectedWidth, ring.X, 0.01f);
    }
}
