/*
 * Checks SpriteSwap, which puts a configured sprite on a target Image when Apply is called. One
 * test wires it to a button in scene text and clicks through the real pointer path, so loading,
 * references by id and the binding are covered together. The other calls Apply directly on a
 * component without a target.
 */
using System.Numerics;
using SparkleSalon.Engine.Tests.Core;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

public sealed class SpriteSwapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test, so the tests do not share a content
    /// folder.
    /// </summary>
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_click_bound_to_Apply_puts_the_sprite_on_the_target_and_a_second_click_changes_nothing()
    {
        var world = new World(content.Root);
        world.Load("""
            { "name": "Swap", "objects": [ { "name": "Canvas", "rect": { "stretch": true }, "children": [
              { "name": "Mouth", "id": "mouth", "rect": { "position": [-500, 0] }, "components": [ { "type": "Image" } ] },
              { "name": "Done", "id": "done", "rect": { "position": [500, 0], "size": [200, 100] },
                "components": [ { "type": "Image" }, { "type": "SpriteSwap", "Target": "mouth", "Sprite": "sprites/pic.svg" },
                                { "type": "Button", "OnClick": [ { "target": "done", "call": "SpriteSwap.Apply" } ] } ] } ] } ] }
            """);
        world.Tick();
        var mouth = world.Find("Canvas/Mouth").GetComponent<Image>()!;

        for (var i = 0; i < 2; i++)
        {
            // The centre of the Done button. The stretched Canvas root is centred on the origin,
            // so the button's position is also its canvas position.
            var screen = world.Runtime.Ui.CanvasToScreen(new Vector2(500, 0));
            world.Runtime.Ui.PointerDown(0, screen);
            world.Runtime.Ui.PointerUp(0, screen);
            // Delivers the press and release, and with them the click that calls Apply. Without
            // this tick the assertion would run before the swap.
            world.Tick();
            // Checked in both rounds: the first shows the sprite being set, the second that
            // applying it again leaves it in place.
            Assert.Equal("sprites/pic.svg", mouth.Sprite?.ContentPath);
        }

        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Without_a_target_Apply_fails_for_the_engine_to_report_as_unset_wiring()
    {
        var world = new World(content.Root);
        world.Load("""{ "name": "Swap", "objects": [ { "name": "Lone", "components": [ { "type": "SpriteSwap" } ] } ] }""");
        var swap = world.Find("Lone").GetComponent<SpriteSwap>()!;

        // Called directly and not through a click, so the exception reaches the test and is not
        // reported by the engine.
        Assert.Throws<NullReferenceException>(swap.Apply);
    }
}
