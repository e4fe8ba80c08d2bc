/*
 * Walks a small scene with SpriteUseWalk and compares everything it reports in one go. The walk
 * starts from the scene's roots and hands each use to the visitor. Recorder turns each use into a
 * line of text, so a missing, repeated, misplaced or wrongly sized use fails the same assertion.
 */
using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Tests.Ui;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Drawing;

/// <summary>The one walk of what a scene may draw: images shown and hidden, particles at their largest size, and what a
/// swapping component may put on an image at that image's size (the kind of use the front end's older walks missed).</summary>
public sealed class SpriteUseWalkTests
{
    private sealed class Recorder : ISpriteUseVisitor
    {
        public List<string> Uses { get; } = new();

        /// <summary>
        /// A use without a sprite or an image prints "-": Worn's image has no sprite, and particles
        /// have no image.
        /// </summary>
        public void Visit(in SpriteUse use) =>
            Uses.Add($"{use.Kind} {use.Sprite?.ContentPath ?? "-"} {use.Size.X}x{use.Size.Y} on={use.Image?.SceneObject.Name ?? "-"} active={use.Active}");
    }

    [Fact]
    public void Every_use_is_told_once_in_hierarchy_order_hidden_ones_included()
    {
        var world = new UiWorld();
        var ring = Sprite.FromPixels("ring", new PixelImage(2, 2, new byte[16]));
        var dress = Sprite.FromPixels("dress", new PixelImage(2, 2, new byte[16]));
        var shown = world.Box("Shown", Vector2.Zero, new Vector2(100, 50));
        shown.GetComponent<Image>()!.Sprite = ring;
        var worn = world.Box("Worn", Vector2.Zero, new Vector2(600, 300));
        var swap = worn.AddComponent<SpriteSwap>();
        // The swap has no size of its own; the expected 600x300 is that of this target image.
        swap.Target = worn.GetComponent<Image>();
        swap.Sprite = dress;
        // As a child of Worn it is expected after Worn's own image and swap, but before Sparkles.
        var hidden = world.Box("Hidden", Vector2.Zero, new Vector2(10, 10), parent: worn);
        hidden.GetComponent<Image>()!.Sprite = dress;
        hidden.SetActive(false);
        var sparkles = world.Runtime.CreateObject("Sparkles", world.Canvas).AddComponent<ParticleSystem>();
        sparkles.Sprite = ring;
        sparkles.StartSize = 20f;
        // The particles grow from 20 to 40, so the largest size, 40x40, is expected.
        sparkles.EndSize = 40f;

        var recorder = new Recorder();
        new SpriteUseWalk().Walk(world.Runtime.Scenes.Roots, recorder);

        Assert.Equal(
            [
                "Image ring 100x50 on=Shown active=True",
                "Image - 600x300 on=Worn active=True",
                "Swap dress 600x300 on=Worn active=True",
                "Image dress 10x10 on=Hidden active=False",
                "Particles ring 40x40 on=- active=True",
            ],
            recorder.Uses);
    }
}
