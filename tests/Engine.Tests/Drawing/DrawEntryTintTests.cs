/*
 * Checks the tint that each draw entry holds after the draw list is rebuilt. Both tests make their
 * own UiWorld, put a Button beside an Image on one host object, and read the entries back. An
 * entry shows the button as it was at the rebuild, so a test must change the button first, call
 * Rebuild next and only then assert.
 */
using System.Numerics;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Tests.Ui;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Drawing;

/// <summary>The tint a button puts on its object's images comes with the draw entry, as the button is at the
/// rebuild: whichever component comes first on the object, and never on a child's image or on a label.</summary>
public sealed class DrawEntryTintTests
{
    /// <summary>
    /// Only the press test uses this, as a pressed colour that differs from white. The theory sets
    /// no colour, so its 0.78 and 0.5 come from the button's default.
    /// </summary>
    private static readonly Color Disabled = new(0.78f, 0.78f, 0.78f, 0.5f);

    [Theory]
    [InlineData("plain", 1f, 1f)]
    [InlineData("button after image, not interactable", 0.78f, 0.5f)]
    [InlineData("button before image, not interactable", 0.78f, 0.5f)]
    [InlineData("button switched off", 1f, 1f)]
    public void An_image_carries_its_own_objects_button_tint(string setup, float expectedRed, float expectedAlpha)
    {
        var world = new UiWorld();
        var host = world.Runtime.CreateObject("Host", world.Canvas);
        // Component order is the point of this row, so the button has to go on before the image
        // does.
        if (setup.StartsWith("button before", StringComparison.Ordinal))
        {
            host.AddComponent<Button>().Interactable = false;
        }

        host.AddComponent<Image>();
        if (setup != "plain" && !setup.StartsWith("button before", StringComparison.Ordinal))
        {
            var button = host.AddComponent<Button>();
            button.Interactable = false;
            // Interactable is already false here, so an expected red of 1 shows that a disabled
            // Button component gives no tint at all.
            if (setup == "button switched off")
            {
                button.Enabled = false;
            }
        }

        host.AddComponent<Text>();
        world.Box("Child", Vector2.Zero, new Vector2(10, 10), host);
        world.Runtime.DrawList.Rebuild();

        var entries = world.Runtime.DrawList.Entries.ToArray();
        var image = entries.Single(e => e.Component.SceneObject == host && e.Component is Image);
        Assert.Equal(expectedRed, image.Tint.R, 3);
        Assert.Equal(expectedAlpha, image.Tint.A, 3);
        Assert.All(entries.Where(e => e.Component is Text || e.Component.SceneObject.Name == "Child"), e => Assert.Equal(Color.White, e.Tint));
    }

    [Fact]
    public void A_press_changes_the_tint_at_the_next_rebuild()
    {
        var world = new UiWorld();
        var host = world.Box("Host", Vector2.Zero, new Vector2(100, 100));
        var button = host.AddComponent<Button>();
        button.PressedColor = Disabled;
        world.Runtime.DrawList.Rebuild();
        // The host's image is the only thing drawn in this world, so it is entry 0.
        Assert.Equal(Color.White, world.Runtime.DrawList.Entries[0].Tint);

        world.Down(Vector2.Zero);
        world.Frame();
        world.Runtime.DrawList.Rebuild();

        Assert.Equal(Disabled, world.Runtime.DrawList.Entries[0].Tint);
    }
}
