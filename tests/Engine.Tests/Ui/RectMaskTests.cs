/*
 * Checks that a RectMask limits where its children can be hit, not just where they are drawn. A
 * strip wider than its masked parent is probed by raycast at points inside and outside the parent.
 */
using System.Numerics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Ui;

public sealed class RectMaskTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, true)]
    [InlineData(160f, false)]
    [InlineData(400f, false)]
    public void A_mask_keeps_what_it_hides_out_of_reach(float x, bool reachable)
    {
        var world = new UiWorld();
        // The viewport covers x from -150 to 150 and the strip -500 to 500. 160 and 400 are
        // therefore on the strip but outside the mask, and without an Image the viewport cannot be
        // the hit.
        var viewport = world.Box("Viewport", Vector2.Zero, new Vector2(300, 300), image: false);
        viewport.AddComponent<RectMask>();
        var strip = world.Box("Strip", Vector2.Zero, new Vector2(1000, 200), viewport);

        var hit = world.Ui.Raycast(new Vector2(x, 0));

        Assert.Equal(reachable, hit?.SceneObject == strip);
    }

    [Fact]
    public void A_disabled_mask_hides_nothing()
    {
        var world = new UiWorld();
        var viewport = world.Box("Viewport", Vector2.Zero, new Vector2(300, 300), image: false);
        viewport.AddComponent<RectMask>().Enabled = false;
        var strip = world.Box("Strip", Vector2.Zero, new Vector2(1000, 200), viewport);

        Assert.Same(strip, world.Ui.Raycast(new Vector2(400, 0))?.SceneObject);
    }
}
