using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>
/// The brush masks of the shipped levels, painted the way a child paints them: the tool taken from its button
/// with a press, moved by pointer events, its tip found by physics steps. A stroke over one side of a layer
/// finishes that side only; the other side keeps exactly the alpha the step's rule gives the layer.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BrushMaskStrokeTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<float> Scales() => new() { 0.5f, 1f, 2f };

    /// <summary>The shampoo scrubs the dirt away (a layer that fades out) and lathers foam on (one that fades in).</summary>
    [Theory]
    [MemberData(nameof(Scales))]
    public void Shampoo_on_the_left_of_her_hair_finishes_the_dirt_and_foam_there_and_nowhere_else(float scale)
    {
        Load("HairSalon", scale);
        var (min, max) = Collider("hairTop");
        var left = new Vector2(min.X + 90f, (min.Y + max.Y) / 2f);
        var right = new Vector2(max.X - 70f, left.Y);

        Take("btn_shampoo");
        Scrub("tool_shampoo", left, new Vector2(0f, 120f), passes: 4);

        var dirt = MaskOf("dirt");
        var foam = MaskOf("hairTop", "Foam");
        Assert.True(dirt.FadesOut);
        Assert.False(foam.FadesOut);
        foreach (var mask in new[] { dirt, foam })
        {
            Assert.Equal(255, At(mask, left));
            Assert.Equal(255, At(mask, left + new Vector2(0f, 50f)));
            Assert.Equal(0, At(mask, right));
        }

        // Elsewhere the layers show exactly what the shampoo rule made of them.
        var foamImage = foam.Layer;
        Assert.InRange(foamImage.Color.A, 0.05f, 0.9f);
        Assert.Equal(foamImage.Color.A, Shown(foam, right), 4);
        Assert.Equal(1f, Shown(foam, left), 4);
        Assert.Equal(0f, Shown(dirt, left), 4);
        Assert.Equal(1f, Shown(dirt, right), 4);
        Assert.Equal(1f - foamImage.Color.A, Image("hairTop").Color.A, 4);
        Assert.Empty(world.Errors);
    }

    /// <summary>The liner is drawn stroke by stroke (contacts): one eye's strokes draw that eye's line and wing.</summary>
    [Fact]
    public void Liner_drawn_over_her_left_eye_shows_on_that_eye_and_leaves_the_right_one_to_the_rule()
    {
        Load("MakeUp");
        var (min, max) = Collider("liner");
        var leftEye = new Vector2(min.X + 90f, (min.Y + max.Y) / 2f);
        var rightEye = new Vector2(max.X - 90f, leftEye.Y);

        // The sponge comes first; when it is done the tray slides on to the make-up.
        var (faceMin, faceMax) = Collider("smudge");
        Take("btn_sponge");
        ScrubUntilDone("tool_sponge", (faceMin + faceMax) / 2f, new Vector2(120f, 0f));
        world.Runtime.Ui.PointerUp(0, Vector2.Zero);
        world.Run(2f);
        Take("btn_liner");
        Scrub("tool_liner", leftEye, new Vector2(80f, 0f), passes: 2);

        foreach (var (id, child) in new[] { ("liner", (string?)null), ("liner", "Wing") })
        {
            var mask = MaskOf(id, child);
            var layer = child ?? id;
            Assert.False(mask.FadesOut);
            Assert.Equal(255, At(mask, leftEye));
            Assert.Equal(0, At(mask, rightEye));
            Assert.Equal(1f, Shown(mask, leftEye), 4);
            Assert.Equal(Math.Clamp(mask.Layer.Color.A, 0f, 1f), Shown(mask, rightEye), 4);
            Assert.True(mask.Layer.Color.A < 0.98f, $"{layer}: the step should still be under way");
        }

        Assert.Empty(world.Errors);
    }

    /// <summary>The foot scrub works one foot: its dry skin goes and its foam comes, the other foot waits.</summary>
    [Fact]
    public void Scrubbing_her_left_foot_clears_its_dry_skin_and_foams_it_and_not_the_right_foot()
    {
        Load("Nails");
        var (min, max) = Collider("feetShine");
        var leftFoot = new Vector2(min.X + 150f, (min.Y + max.Y) / 2f);
        var rightFoot = new Vector2(max.X - 150f, leftFoot.Y);

        // The nail cutter's step comes first: lit by hand here, it has nothing to do with the scrub.
        Find("btn_scrub").GetComponent<Button>()!.Interactable = true;
        Take("btn_scrub");
        Scrub("tool_scrub", leftFoot, new Vector2(0f, 100f), passes: 4);

        foreach (var layer in new[] { "drySkin", "foam" })
        {
            var mask = MaskOf(layer);
            Assert.Equal(255, At(mask, leftFoot));
            Assert.Equal(0, At(mask, rightFoot));
        }

        Assert.Empty(world.Errors);
    }

    [Fact]
    public void When_the_rule_completes_the_rest_of_the_layer_finishes_in_a_short_sweep()
    {
        Load("HairSalon");
        var (min, max) = Collider("hairTop");
        var left = new Vector2(min.X + 90f, (min.Y + max.Y) / 2f);
        Take("btn_shampoo");
        var foam = MaskOf("hairTop", "Foam");
        ScrubUntilDone("tool_shampoo", left, new Vector2(0f, 120f));

        Assert.True(foam.Pixels.IndexOf((byte)0) >= 0, "the far side waits for the sweep");

        world.Run(0.1f);
        Assert.True(foam.Pixels.IndexOf((byte)0) >= 0, "a sweep takes about 0.3 s, not one frame");

        world.Run(0.3f);
        Assert.True(foam.Pixels.IndexOfAnyExcept((byte)255) < 0, "after the sweep the whole layer is finished");
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_tool_moved_around_outside_the_layer_paints_nothing()
    {
        Load("HairSalon");
        var (min, max) = Collider("hairTop");
        Take("btn_shampoo");

        Scrub("tool_shampoo", new Vector2(max.X + 120f, (min.Y + max.Y) / 2f), new Vector2(0f, 200f), passes: 4);
        Scrub("tool_shampoo", new Vector2((min.X + max.X) / 2f, min.Y - 120f), new Vector2(200f, 0f), passes: 4);

        Assert.True(MaskOf("dirt").IsBlank);
        Assert.True(MaskOf("hairTop", "Foam").IsBlank);
        Assert.Equal(0f, Image("hairTop", "Foam").Color.A);
    }

    [Fact]
    public void Loading_the_scene_again_starts_every_mask_blank()
    {
        Load("HairSalon");
        var (min, max) = Collider("hairTop");
        Take("btn_shampoo");
        Scrub("tool_shampoo", new Vector2((min.X + max.X) / 2f, (min.Y + max.Y) / 2f), new Vector2(0f, 120f), passes: 2);
        var before = MaskOf("dirt");
        Assert.False(before.IsBlank);

        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("HairSalon"));
        world.Tick();

        var reveals = world.Runtime.Scenes.Roots.SelectMany(Descendants).SelectMany(o => o.Components.OfType<BrushReveal>()).ToList();
        Assert.NotEmpty(reveals);
        Assert.All(reveals, r => Assert.True(r.Mask is { IsBlank: true }, $"{r.SceneObject.Path} should start blank"));
        Assert.DoesNotContain(reveals, r => ReferenceEquals(r.Mask, before));
    }

    [Fact]
    public void A_layer_too_thin_to_paint_on_fades_as_a_whole_and_says_so_once()
    {
        world.Runtime.Scenes.LoadFromText("flat-layer.json", """
            { "name": "FlatLayer", "objects": [
              { "name": "Tool", "id": "tool", "rect": { "size": [100, 100] }, "components": [ { "type": "BoxCollider" }, { "type": "Drag", "isDrag": true } ] },
              { "name": "Flat", "rect": { "size": [300, 0] }, "components": [
                { "type": "Image" }, { "type": "BoxCollider", "Size": [300, 100] }, { "type": "BrushReveal", "tools": ["tool"] }, { "type": "BrushReveal", "tools": ["tool"], "fadesOut": false } ] }
            ] }
            """);
        world.Frames(10);

        var flat = Find("Flat");
        Assert.Null(flat.GetComponent<Image>()!.Mask);
        var line = Assert.Single(world.Log.Errors);
        Assert.Contains("Flat", line);
        Assert.Contains("fades as a whole", line);
    }

    private void Load(string scene, float scale = 1f)
    {
        var centre = new Vector2(960f, 540f) * scale;
        world.Runtime.Ui.SetScreenMapping(scale, centre + new Vector2(37f, -11f));
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(scene));
        world.Tick();
    }

    /// <summary>Presses the tool's button: the tool comes out in the finger, which stays down.</summary>
    private void Take(string button)
    {
        world.Runtime.Ui.PointerDown(0, world.ScreenPointOf(Find(button)));
        world.Tick();
    }

    /// <summary>Moves the tip to <paramref name="start"/>, then back and forth by <paramref name="reach"/>, a few
    /// frames a leg, the finger down all the while.</summary>
    private void Scrub(string toolId, Vector2 start, Vector2 reach, int passes)
    {
        var tool = Find(toolId);
        MoveTip(tool, start);
        world.Frames(3);
        for (var pass = 0; pass < passes; pass++)
        {
            for (var step = 1; step <= 4; step++)
            {
                var along = pass % 2 == 0 ? step / 4f : 1f - (step / 4f);
                MoveTip(tool, start + ((along - 0.5f) * reach));
                world.Frames(2);
            }
        }
    }

    /// <summary>Scrubs until the step sends the tool home or puts it away.</summary>
    private void ScrubUntilDone(string toolId, Vector2 centre, Vector2 reach)
    {
        var tool = Find(toolId);
        var drag = tool.GetComponent<Drag>()!;
        for (var frame = 0; frame < 2000 && tool.ActiveInHierarchy && drag.isDrag; frame++)
        {
            MoveTip(tool, centre + (reach * (frame % 8 < 4 ? 0.5f : -0.5f)));
            world.Tick();
        }

        Assert.False(tool.ActiveInHierarchy && drag.isDrag, $"{toolId} should have finished its step");
    }

    private void MoveTip(SceneObject tool, Vector2 tip) =>
        world.Runtime.Ui.PointerMove(0, world.Runtime.Ui.CanvasToScreen(tool.GetComponent<ToolGrip>()!.FingerFor(tip)));

    private SceneObject Find(string id) => SceneLookup.Find(world.Runtime, id) ?? throw new InvalidOperationException($"no object {id}");

    /// <summary>The image of object <paramref name="id"/>, or of its descendant named <paramref name="child"/>.</summary>
    private Image Image(string id, string? child = null) =>
        (child is null ? Find(id) : Find(id).FindDescendant(child) ?? throw new InvalidOperationException($"{id} has no {child}")).GetComponent<Image>()!;

    private (Vector2 Min, Vector2 Max) Collider(string id) => Find(id).GetComponent<BoxCollider>()!.CanvasBounds;

    private BrushMask MaskOf(string id, string? child = null) => Image(id, child).Mask ?? throw new InvalidOperationException($"{id} {child} has no brush mask");

    private static byte At(BrushMask mask, Vector2 canvasPoint)
    {
        var (x, y) = TexelAt(mask, canvasPoint);
        return mask[x, y];
    }

    private static float Shown(BrushMask mask, Vector2 canvasPoint)
    {
        var (x, y) = TexelAt(mask, canvasPoint);
        return mask.ShownAt(x, y);
    }

    private static (int X, int Y) TexelAt(BrushMask mask, Vector2 canvasPoint)
    {
        var texel = mask.CanvasToTexel(canvasPoint)!.Value;
        var x = (int)MathF.Floor(texel.X);
        var y = (int)MathF.Floor(texel.Y);
        Assert.InRange(x, 0, mask.Width - 1);
        Assert.InRange(y, 0, mask.Height - 1);
        return (x, y);
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject root) => new[] { root }.Concat(root.Children.SelectMany(Descendants));
}
