/*
 * Compares frames recorded into BatchFrame through SameAs, and reads calls back through CallAt and
 * the shared arrays. Build records one reference scene: a background, a tool made of two quads and
 * a brush-masked layer. Its optional arguments each change one thing, so a test records the plain
 * scene in one frame, a variant in another, and compares them. Build resets the frame first, which
 * lets a test record into the same frame repeatedly.
 */
using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>A frame is left undrawn only when it would put exactly the pixels of the frame on the screen: any
/// difference in what is drawn, with what, where or in which order makes it a new frame.</summary>
public sealed class BatchFrameTests
{
    /// <summary>
    /// BatchFrame is generic in its texture type, so strings serve as textures here and the tests
    /// create no graphics device.
    /// </summary>
    private static readonly string Background = "background", Tool = "tool", Mask = "mask";
    private static readonly XnaRectangle Canvas = new(0, 0, 1280, 720);

    /// <summary>
    /// Each entry differs from the reference scene in one respect, and its key is both the test
    /// case and the failure message. The smallest move, 300 to 300.001, is still a different float,
    /// as floats near 300 lie about 0.00003 apart. A new argument of Build needs an entry here to
    /// be tested.
    /// </summary>
    private static readonly Dictionary<string, Action<BatchFrame<string>>> Builders = new()
    {
        { "a corner moved by a thousandth of a pixel", frame => Build(frame, toolX: 300.001f) },
        { "a tint one level lighter", frame => Build(frame, toolColor: new XnaColor(255, 255, 255, 254)) },
        { "a texture coordinate", frame => Build(frame, toolU: 0.999f) },
        { "another texture", frame => Build(frame, toolTexture: "another tool") },
        { "another scissor", frame => Build(frame, toolClip: new XnaRectangle(0, 0, 640, 720)) },
        { "the window's size", frame => Build(frame, width: 1281) },
        { "the colour of the bars", frame => Build(frame, clear: XnaColor.Black) },
        { "no clear", frame => Build(frame, noClear: true) },
        { "the tool drawn first", frame => Build(frame, toolFirst: true) },
        { "one quad more", frame => Build(frame, extraQuad: true) },
        { "the same quads split into two calls", frame => Build(frame, splitTool: true) },
        { "a brush-masked layer's mask position", frame => Build(frame, maskU: 0.5f) },
        { "a brush-masked layer's mask texture", frame => Build(frame, maskTexture: "other mask") },
        { "a layer drawn without its mask", frame => Build(frame, masked: false) },
    };

    /// <summary>
    /// Only the names go to the theory; the test looks the builder up again by its name.
    /// </summary>
    public static TheoryData<string> Changes => new(Builders.Keys);

    [Fact]
    public void The_same_drawing_is_the_same_frame_even_from_other_arrays()
    {
        var shown = new BatchFrame<string>();
        var next = new BatchFrame<string>();
        Build(shown);
        Build(next);

        // Build allocates new vertex and index arrays on each call, so equality here has to come
        // from their contents and not from shared references.
        Assert.True(next.SameAs(shown));

        // Built again after a bigger frame: what the larger one left beyond this frame's end does not count.
        Build(next, extraQuad: true);
        Build(next);
        Assert.True(next.SameAs(shown));
        Assert.True(shown.SameAs(next));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_difference_in_what_is_drawn_makes_a_new_frame(string change)
    {
        var shown = new BatchFrame<string>();
        var next = new BatchFrame<string>();
        Build(shown);
        Builders[change](next);

        // Asked both ways round, because a comparison that looked only as far as its own frame's
        // end could miss something extra in the other one.
        Assert.False(next.SameAs(shown), change);
        Assert.False(shown.SameAs(next), change);
    }

    [Fact]
    public void A_call_keeps_its_texture_scissor_and_its_own_vertices_and_indices()
    {
        var frame = new BatchFrame<string>();
        Build(frame, splitTool: true);

        // Background, the two halves of the tool, and the masked layer, in the order they were
        // added.
        Assert.Equal(4, frame.CallCount);
        var second = frame.CallAt(2);
        Assert.Equal(Tool, second.Texture);
        Assert.Equal(Canvas, second.Clip);
        Assert.Equal(4, second.VertexCount);
        Assert.Equal(6, second.IndexCount);
        // The second tool quad starts one step of 10 to the right of the first, at 310.
        Assert.Equal(300f + 10f, frame.VertexArray[second.FirstVertex].Position.X);
        // Indices count from the call's own first vertex, so they start at 0 although other
        // vertices come before it in the shared array.
        Assert.Equal([0, 1, 2, 0, 2, 3], frame.IndexArray.AsSpan(second.FirstIndex, second.IndexCount).ToArray());
        var masked = frame.CallAt(3);
        Assert.Equal(Mask, masked.Mask);
        // Masked vertices have an array of their own: this call starts at 0 even though 12 plain
        // vertices were added before it.
        Assert.Equal(0, masked.FirstVertex);
        Assert.Equal(new XnaVector2(1f, 0f), frame.MaskedVertexArray[masked.FirstVertex + 1].MaskUv);
    }

    /// <summary>
    /// With no optional arguments this records the reference scene. A null colour, texture or
    /// scissor means the default one, so leaving the clear out needs its own flag, which wins over
    /// a given colour.
    /// </summary>
    private static void Build(
        BatchFrame<string> frame,
        int width = 1280,
        XnaColor? clear = null,
        bool noClear = false,
        float toolX = 300f,
        float toolU = 1f,
        XnaColor? toolColor = null,
        string? toolTexture = null,
        XnaRectangle? toolClip = null,
        bool toolFirst = false,
        bool extraQuad = false,
        bool splitTool = false,
        bool masked = true,
        float maskU = 1f,
        string? maskTexture = null)
    {
        frame.Reset(width, 720, noClear ? null : clear ?? new XnaColor(34, 27, 46));
        // The extra quad has a step of 0 and lies exactly on the first, so the two frames differ
        // in their number of quads and not in any new position.
        var background = Quad(0f, 0f, 1280f, 720f, XnaColor.White, 1f, extraQuad ? 2 : 1);
        // Two quads 100 wide and 10 apart, at 300 and 310, so they overlap and are drawn in order.
        var tool = Quad(toolX, 200f, 100f, 100f, toolColor ?? XnaColor.White, toolU, 2, step: 10f);
        var texture = toolTexture ?? Tool;
        var clip = toolClip ?? Canvas;
        if (!toolFirst)
        {
            frame.Add(Background, Canvas, background.Vertices, background.Indices);
        }

        if (splitTool)
        {
            frame.Add(texture, clip, tool.Vertices.AsSpan(0, 4), tool.Indices.AsSpan(0, 6));
            // Passes vertices 4 to 7 but the first six indices again, since indices are relative
            // to the call. The tool's own indices 6 to 11 would point at 4 to 7, past the end of
            // these four vertices.
            frame.Add(texture, clip, tool.Vertices.AsSpan(4, 4), tool.Indices.AsSpan(0, 6));
        }
        else
        {
            frame.Add(texture, clip, tool.Vertices, tool.Indices);
        }

        if (toolFirst)
        {
            frame.Add(Background, Canvas, background.Vertices, background.Indices);
        }

        // Texture and mask coordinates are separate for each corner. maskU changes only the top
        // right corner's mask position, so that case leaves positions, colours and texture
        // coordinates equal.
        var layer = new MaskedVertex[]
        {
            new(new XnaVector3(600f, 300f, 0f), XnaColor.White, new XnaVector2(0f, 0f), new XnaVector2(0f, 0f)),
            new(new XnaVector3(700f, 300f, 0f), XnaColor.White, new XnaVector2(1f, 0f), new XnaVector2(maskU, 0f)),
            new(new XnaVector3(700f, 400f, 0f), XnaColor.White, new XnaVector2(1f, 1f), new XnaVector2(1f, 1f)),
            new(new XnaVector3(600f, 400f, 0f), XnaColor.White, new XnaVector2(0f, 1f), new XnaVector2(0f, 1f)),
        };
        short[] layerIndices = [0, 1, 2, 0, 2, 3];
        if (masked)
        {
            frame.AddMasked("layer", maskTexture ?? Mask, Canvas, layer, layerIndices);
        }
        else
        {
            // Same place, size, colour and texture coordinates as the masked layer, so the missing
            // mask is what sets this frame apart.
            var plain = Quad(600f, 300f, 100f, 100f, XnaColor.White, 1f, 1);
            frame.Add("layer", Canvas, plain.Vertices, plain.Indices);
        }
    }

    /// <summary><paramref name="count"/> quads in a row, <paramref name="step"/> apart, numbered from the call's start.</summary>
    private static (VertexPositionColorTexture[] Vertices, short[] Indices) Quad(float x, float y, float width, float height, XnaColor color, float u, int count, float step = 0f)
    {
        var vertices = new List<VertexPositionColorTexture>();
        var indices = new List<short>();
        for (var q = 0; q < count; q++)
        {
            var left = x + (q * step);
            // Taken before the four corners are added, so the first quad starts at 0 and the
            // second at 4, with indices 4, 5, 6, 4, 6, 7.
            var first = (short)vertices.Count;
            // Corners go top left, top right, bottom right, bottom left, and the two triangles
            // share the diagonal from the first to the third. Only the right-hand corners use u,
            // so changing it stretches the texture across each quad without moving it.
            vertices.Add(new VertexPositionColorTexture(new XnaVector3(left, y, 0f), color, new XnaVector2(0f, 0f)));
            vertices.Add(new VertexPositionColorTexture(new XnaVector3(left + width, y, 0f), color, new XnaVector2(u, 0f)));
            vertices.Add(new VertexPositionColorTexture(new XnaVector3(left + width, y + height, 0f), color, new XnaVector2(u, 1f)));
            vertices.Add(new VertexPositionColorTexture(new XnaVector3(left, y + height, 0f), color, new XnaVector2(0f, 1f)));
            indices.AddRange([first, (short)(first + 1), (short)(first + 2), first, (short)(first + 2), (short)(first + 3)]);
        }

        return (vertices.ToArray(), indices.ToArray());
    }
}
