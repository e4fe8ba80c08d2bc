/*
 * Paints on BrushMask through layers placed in many ways and checks the mask texel by texel. Layer
 * builds an image inside a parent object, Mask creates the mask for it, and Texel turns a canvas
 * point into the texel that holds it. Strokes and radii are given in canvas units, so the same
 * checks hold when the layer is scaled, mirrored or turned. A mask value runs from 0, untouched,
 * to 255, finished; when fading out it caps the alpha shown at 1 - value / 255, and otherwise it
 * raises the alpha to at least value / 255.
 */
using System.Numerics;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Drawing;

public sealed class BrushMaskTests
{
    /// <summary>
    /// No log sinks are given, so the runtime has nowhere to write its log during the tests.
    /// </summary>
    private readonly GameRuntime runtime = new(new RuntimeOptions { LogSinks = Array.Empty<ILogSink>() });

    /// <summary>How the layer sits: its parent's scale and turn, its own scale (negative mirrors it) and turn.</summary>
    public static TheoryData<string, float, float, Vector2, float> Placements() => new()
    {
        { "upright", 1f, 0f, Vector2.One, 0f },
        { "in a parent at half size", 0.5f, 0f, Vector2.One, 0f },
        { "in a parent at twice the size", 2f, 0f, Vector2.One, 0f },
        { "squashed", 1f, 0f, new Vector2(1.5f, 0.6f), 0f },
        { "mirrored", 1f, 0f, new Vector2(-1f, 1f), 0f },
        { "turned a quarter", 1f, 90f, Vector2.One, 0f },
        { "turned inside a turned parent", 0.8f, 30f, new Vector2(1.2f, 1f), -75f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_dab_finishes_the_texels_under_it_and_nothing_a_brush_away(string placement, float parentScale, float parentTurn, Vector2 scale, float turn)
    {
        var layer = Layer(new Vector2(400f, 200f), parentScale, parentTurn, scale, turn, new Vector2(60f, -30f));
        var mask = Mask(layer);
        // The spot is chosen in the layer's own coordinates and then carried to the canvas, so it
        // lies on the layer however the layer is placed.
        var spot = Vector2.Transform(new Vector2(-120f, 40f), layer.Transform.LocalToCanvas);
        // The radius follows the parent's scale, 15 at half size and 60 at twice the size, but not
        // the layer's own scale. A squashed layer must still get a round dab on the canvas.
        var radius = 30f * parentScale;

        Assert.True(mask.PaintStroke(spot, spot, radius), placement);

        var under = Texel(mask, spot);
        Assert.Equal(255, mask[under.X, under.Y]);
        var far = Texel(mask, Vector2.Transform(new Vector2(120f, -40f), layer.Transform.LocalToCanvas));
        Assert.Equal(0, mask[far.X, far.Y]);
        // With a radius of 30, texels up to 15 from the spot must be 255 and those at 30 or more
        // must be 0. In between the brush may be soft, so no value is demanded there.
        for (var y = 0; y < mask.Height; y++)
        {
            for (var x = 0; x < mask.Width; x++)
            {
                var distance = Vector2.Distance(mask.TexelCentre(x, y), spot);
                Assert.True(distance < radius || mask[x, y] == 0, $"{placement}: texel ({x}, {y}) is {distance:0.#} from the dab and painted {mask[x, y]}");
                Assert.True(distance > radius * 0.5f || mask[x, y] == 255, $"{placement}: texel ({x}, {y}) is inside the brush's core and only {mask[x, y]}");
            }
        }
    }

    [Fact]
    public void A_fast_stroke_leaves_an_unbroken_trail_between_two_steps()
    {
        var mask = Mask(Layer(new Vector2(800f, 200f)));

        // One call covers 700 units with a radius of 20. Dabs at the two ends alone would leave
        // the middle empty, so the points checked every 10 units show that the path between them
        // is filled.
        mask.PaintStroke(new Vector2(-350f, 0f), new Vector2(350f, 0f), 20f);

        for (var x = -340f; x <= 340f; x += 10f)
        {
            var texel = Texel(mask, new Vector2(x, 0f));
            Assert.Equal(255, mask[texel.X, texel.Y]);
        }
    }

    /// <summary>
    /// The layer reaches from -200 to 200 across and from -100 to 100 up and down. With a radius of
    /// 50, the brush at -260 ends at -210, just 10 units short of the edge.
    /// </summary>
    [Theory]
    [InlineData(700f, 0f)]
    [InlineData(0f, -400f)]
    [InlineData(-260f, 0f)]
    public void A_brush_that_does_not_reach_the_layer_paints_nothing(float x, float y)
    {
        var mask = Mask(Layer(new Vector2(400f, 200f)));
        var version = mask.Version;

        Assert.False(mask.PaintStroke(new Vector2(x, y), new Vector2(x, y), 50f));

        Assert.True(mask.IsBlank);
        Assert.Equal(version, mask.Version);
        // IndexOfAnyExcept gives -1 when each byte is zero, so a negative result means a clean
        // mask.
        Assert.True(mask.Pixels.IndexOfAnyExcept((byte)0) < 0);
    }

    [Fact]
    public void Painting_where_it_is_already_finished_changes_nothing_and_the_version_says_so()
    {
        var mask = Mask(Layer(new Vector2(400f, 200f)));
        mask.PaintStroke(Vector2.Zero, Vector2.Zero, 40f);
        var version = mask.Version;

        // The first dab, of radius 40, is finished out to at least 20 from its centre. This one,
        // of radius 20, falls wholly inside that, so there is nothing left to raise.
        Assert.False(mask.PaintStroke(Vector2.Zero, Vector2.Zero, 20f));
        Assert.Equal(version, mask.Version);

        // This dab covers 80 to 120 across, beyond the first dab's reach of 40, so it meets fresh
        // texels.
        Assert.True(mask.PaintStroke(new Vector2(100f, 0f), new Vector2(100f, 0f), 20f));
        Assert.NotEqual(version, mask.Version);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restarting_clears_the_mask_and_sets_which_way_it_finishes(bool fadesOut)
    {
        var mask = Mask(Layer(new Vector2(400f, 200f)));
        // The mask is first filled and set to the opposite direction, so both the pixels and the
        // direction have to change for the test to pass.
        mask.Restart(!fadesOut);
        mask.Fill();
        var version = mask.Version;

        mask.Restart(fadesOut);

        Assert.True(mask.IsBlank);
        Assert.Equal(fadesOut, mask.FadesOut);
        Assert.True(mask.Pixels.IndexOfAnyExcept((byte)0) < 0);
        // Clearing counts as a change of the pixels, so code that compares versions will notice
        // it.
        Assert.NotEqual(version, mask.Version);
    }

    /// <summary>What a pixel shows: the further of its step's alpha (clamped, as drawing clamps it) and the mask.</summary>
    [Theory]
    [InlineData(true, 0, 0.7f, 0.7f)]
    [InlineData(true, 255, 0.7f, 0f)]
    [InlineData(true, 51, 1.9f, 0.8f)]
    [InlineData(true, 204, 0.5f, 0.2f)]
    [InlineData(true, 0, -0.3f, 0f)]
    [InlineData(false, 0, 0.2f, 0.2f)]
    [InlineData(false, 255, 0.2f, 1f)]
    [InlineData(false, 102, 0.6f, 0.6f)]
    [InlineData(false, 153, 0.2f, 0.6f)]
    [InlineData(false, 0, 1.4f, 1f)]
    [InlineData(false, 0, -0.2f, 0f)]
    public void A_pixel_shows_the_further_of_its_steps_alpha_and_the_mask(bool fadesOut, byte maskValue, float ruleAlpha, float shown) =>
        Assert.Equal(shown, BrushMask.Shown(maskValue, ruleAlpha, fadesOut), 3);

    /// <summary>
    /// The longer side gets the size asked for and the shorter one follows in proportion: 400 by
    /// 200 at 128 gives 128 by 64. For 1000 by 5 at 64 the short side would be 0.32 texels, so it
    /// is kept at 1.
    /// </summary>
    [Theory]
    [InlineData(400f, 200f, 128, 128, 64)]
    [InlineData(200f, 400f, 128, 64, 128)]
    [InlineData(1000f, 5f, 64, 64, 1)]
    public void The_mask_has_square_texels_and_the_long_side_asked_for(float width, float height, int longSide, int maskWidth, int maskHeight)
    {
        var mask = BrushMask.TryCreate(Layer(new Vector2(width, height)), longSide, out _)!;

        Assert.Equal((maskWidth, maskHeight), (mask.Width, mask.Height));
    }

    /// <summary>
    /// The first three cases are layers with a side of zero or less than one unit in size; the last
    /// two ask for a long side of nothing and of far too much. Each must return null and a reason,
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f, 128)]
    [InlineData(400f, 0f, 128)]
    [InlineData(0.5f, 0.5f, 128)]
    [InlineData(400f, 200f, 0)]
    [InlineData(400f, 200f, 100000)]
    public void A_layer_with_nothing_to_paint_on_or_an_impossible_size_gets_no_mask_and_a_reason(float width, float height, int longSide)
    {
        var mask = BrushMask.TryCreate(Layer(new Vector2(width, height)), longSide, out var problem);

        Assert.Null(mask);
        Assert.False(string.IsNullOrWhiteSpace(problem));
    }

    /// <summary>A layer of <paramref name="size"/> in a parent; both at the canvas centre unless <paramref name="offset"/>
    /// moves the parent.</summary>
    private Image Layer(Vector2 size, float parentScale = 1f, float parentTurn = 0f, Vector2? scale = null, float turn = 0f, Vector2 offset = default)
    {
        var parent = runtime.CreateObject("Parent");
        parent.Transform.Scale = new Vector3(parentScale, parentScale, 1f);
        parent.Transform.Rotation = parentTurn;
        parent.Transform.AnchoredPosition = offset;
        var layer = runtime.CreateObject("Layer", parent);
        layer.Transform.SizeDelta = size;
        // The scale is nullable because the default of Vector2 is zero, which would flatten the
        // layer.
        layer.Transform.Scale = new Vector3(scale ?? Vector2.One, 1f);
        layer.Transform.Rotation = turn;
        return layer.AddComponent<Image>();
    }

    /// <summary>
    /// Throws with the reason given by TryCreate, so a layer that gets no mask fails the test with
    /// an explanation and not with a null reference.
    /// </summary>
    private static BrushMask Mask(Image layer) =>
        BrushMask.TryCreate(layer, BrushMask.DefaultLongSide, out var problem) ?? throw new InvalidOperationException(problem);

    private static (int X, int Y) Texel(BrushMask mask, Vector2 canvasPoint)
    {
        // The point must map to a texel, because a null result throws here. Floor picks the texel
        // holding the point also below zero, where a plain cast would turn -0.4 into 0. The result
        // is not checked against the mask's size, so callers pass points on the layer.
        var texel = mask.CanvasToTexel(canvasPoint)!.Value;
        return ((int)MathF.Floor(texel.X), (int)MathF.Floor(texel.Y));
    }
}
