using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Collects a frame's textured triangles and sends them in as few draw calls as the texture changes allow.
/// It draws any affine quad (so sheared and mirrored images come out right), triangle fans for radial fills,
/// and the glyph quads of FontStashSharp, all in one pass with one blend state. Colours are premultiplied.
/// A layer with a brush mask is drawn with the mask as a second texture (<see cref="DualTextureEffect"/>: the
/// sprite times twice the mask), which needs no shader of our own.
/// A frame's calls are kept (<see cref="BatchFrame{TTexture}"/>) and sent at <see cref="End"/>; on the screen, a frame
/// that would draw exactly what the screen shows is not sent at all (<see cref="EndOnScreen"/>).
/// The arrays are made once and grow to the largest frame; a frame allocates nothing.
/// </summary>
public sealed class CanvasBatch : IFontStashRenderer2, IDisposable
{
    private const int MaximumVertices = 8192;
    private const int MaximumIndices = MaximumVertices * 3;
    private const int MaximumMaskedVertices = 1024;

    /// <summary>The mask's colour channels hold half the alpha (the effect doubles them); at full they read 254/255
    /// after doubling, which this brings back to 1.</summary>
    private const float MaskColorScale = 255f / 254f;

    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaximumVertices];
    private readonly short[] indices = new short[MaximumIndices];
    private readonly MaskedVertex[] maskedVertices = new MaskedVertex[MaximumMaskedVertices];
    private readonly BasicEffect effect;
    private readonly DualTextureEffect maskedEffect;
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RetiredTextures retired;
    private BatchFrame<Texture2D> frame = new();
    private BatchFrame<Texture2D> shown = new();
    private bool shownKnown;
    private bool shownDrawn;
    private Texture2D? texture;
    private Texture2D? mask;
    private int vertexCount;
    private int indexCount;
    private bool drawing;
    private int projectedWidth;
    private int projectedHeight;

    /// <summary><paramref name="retired"/> holds what the textures' owners let go of until no frame that may be drawn
    /// again uses it.</summary>
    public CanvasBatch(GraphicsDevice device, RetiredTextures retired)
    {
        GraphicsDevice = device;
        this.retired = retired;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        maskedEffect = new DualTextureEffect(device) { VertexColorEnabled = true, DiffuseColor = new XnaVector3(MaskColorScale) };
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData([XnaColor.White]);
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>A 1×1 white texture, for plain rectangles.</summary>
    public Texture2D White { get; }

    /// <summary>When set, every draw call is also added here (for tools/BareLoop); null in normal play.</summary>
    public QuadRecording? Recording { get; set; }

    /// <summary>Draw calls in the last finished frame.</summary>
    public int DrawCalls { get; private set; }

    private double pixelsThisFrame;

    /// <summary>Pixels covered by the last finished frame's triangles, counted once per triangle that covers them
    /// (so overdraw counts), inside the clip.</summary>
    public long PixelsDrawn { get; private set; }

    /// <summary>Starts a frame on a back buffer of the given size, cleared first to <paramref name="clearColor"/> if
    /// given; nothing else outside <paramref name="clip"/> is touched.</summary>
    public void Begin(int width, int height, Microsoft.Xna.Framework.Rectangle clip, XnaColor? clearColor = null)
    {
        SetUp(width, height);
        Clip = clip;
        drawing = true;
        pixelsThisFrame = 0;
        frame.Reset(width, height, clearColor);
    }

    /// <summary>The part of the back buffer that drawing may touch.</summary>
    public Microsoft.Xna.Framework.Rectangle Clip { get; private set; }

    /// <summary>Narrows (or restores) the drawable part; what was queued under the old one is drawn first.</summary>
    public void SetClip(Microsoft.Xna.Framework.Rectangle clip)
    {
        if (clip == Clip)
        {
            return;
        }

        Flush();
        Clip = clip;
    }

    /// <summary>Ends the frame and draws it.</summary>
    public void End()
    {
        Finish();
        Send(frame);
    }

    /// <summary>Ends a frame of the window's back buffer, which is presented when this returns true. Unless
    /// <paramref name="evenIfUnchanged"/>, a frame that would draw exactly what the last one drawn here drew (and
    /// the screen still shows) is not drawn, and false says there is nothing new to present.</summary>
    public bool EndOnScreen(bool evenIfUnchanged)
    {
        Finish();
        if (!evenIfUnchanged && shownKnown && frame.SameAs(shown))
        {
            return false;
        }

        Send(frame);
        (frame, shown) = (shown, frame);
        shownKnown = true;
        shownDrawn = true;
        retired.Dispose();
        return true;
    }

    /// <summary>Draws the frame the screen shows once more, on a back buffer of <paramref name="width"/> ×
    /// <paramref name="height"/>, for a window that presents while its next picture is not ready; false when there is
    /// no such frame at that size. Its textures are all still there (<see cref="RetiredTextures"/>).</summary>
    public bool SendShownAgain(int width, int height)
    {
        if (!shownDrawn || shown.Width != width || shown.Height != height)
        {
            return false;
        }

        SetUp(width, height);
        Send(shown);
        shownKnown = true;
        return true;
    }

    /// <summary>The projection onto a target of <paramref name="width"/> × <paramref name="height"/> and the device
    /// states the batch draws with (a caller may change them between <see cref="Begin"/> and <see cref="End"/>, as the
    /// label atlas does).</summary>
    private void SetUp(int width, int height)
    {
        if (width != projectedWidth || height != projectedHeight)
        {
            projectedWidth = width;
            projectedHeight = height;
            effect.World = XnaMatrix.Identity;
            effect.View = XnaMatrix.Identity;
            effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0f, width, height, 0f, 0f, 1f);
            maskedEffect.World = XnaMatrix.Identity;
            maskedEffect.View = XnaMatrix.Identity;
            maskedEffect.Projection = effect.Projection;
        }

        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = clipped;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.SamplerStates[1] = SamplerState.LinearClamp;
    }

    /// <summary>The screen no longer shows the last frame drawn by <see cref="EndOnScreen"/> (another picture was
    /// presented, the window was uncovered), or a texture it drew changed its pixels: the next frame is drawn.</summary>
    public void ForgetShown() => shownKnown = false;

    private void Finish()
    {
        Flush();
        drawing = false;
        DrawCalls = frame.CallCount;
        PixelsDrawn = (long)pixelsThisFrame;
    }

    /// <summary>The part <paramref name="u0"/>..<paramref name="u1"/> × <paramref name="v0"/>..<paramref name="v1"/>
    /// (v up) of the quad, showing the same part of the texture.</summary>
    public void DrawQuad(Texture2D quadTexture, in ScreenQuad quad, XnaColor color, float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        Reserve(quadTexture, 4, 6);
        var first = vertexCount;
        Count(quad.Part(u0, v0, u1, v1));
        Put(quad.At(u0, v0), color, u0, 1f - v0);
        Put(quad.At(u1, v0), color, u1, 1f - v0);
        Put(quad.At(u1, v1), color, u1, 1f - v1);
        Put(quad.At(u0, v1), color, u0, 1f - v1);
        PutTriangle(first, first + 1, first + 2);
        PutTriangle(first, first + 2, first + 3);
    }

    /// <summary>The part <paramref name="u0"/>..<paramref name="u1"/> × <paramref name="v0"/>..<paramref name="v1"/>
    /// (v up) of a sprite's quad, drawing only where the sprite's texture has pixels and outside <paramref name="holes"/>.</summary>
    public void DrawSprite(SpriteTexture sprite, in ScreenQuad quad, XnaColor color, float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f, QuadHoles? holes = null) =>
        DrawSprite(sprite, null, quad, color, new UvRect(u0, v0, u1, v1), holes);

    /// <summary>A sprite's whole quad through <paramref name="maskTexture"/>, which covers the quad (its top row at
    /// the quad's top) and gives each pixel's alpha: colour channels half of it, alpha all of it.</summary>
    public void DrawMaskedSprite(SpriteTexture sprite, Texture2D maskTexture, in ScreenQuad quad, XnaColor color, QuadHoles? holes = null) =>
        DrawSprite(sprite, maskTexture, quad, color, new UvRect(0f, 0f, 1f, 1f), holes);

    private void DrawSprite(SpriteTexture sprite, Texture2D? maskTexture, in ScreenQuad quad, XnaColor color, UvRect part, QuadHoles? holes)
    {
        var left = MathF.Max(part.Left, sprite.U0);
        var right = MathF.Min(part.Right, sprite.U1);
        var bottom = MathF.Max(part.Bottom, sprite.V0);
        var top = MathF.Min(part.Top, sprite.V1);
        if (!(left < right) || !(bottom < top))
        {
            return;
        }

        if (sprite.Bands is not { } bands)
        {
            PutSpriteRect(sprite, maskTexture, quad, color, new UvRect(left, bottom, right, top), holes);
            return;
        }

        for (var b = 0; b < bands.Length; b += 4)
        {
            var bandLeft = MathF.Max(left, bands[b]);
            var bandBottom = MathF.Max(bottom, bands[b + 1]);
            var bandRight = MathF.Min(right, bands[b + 2]);
            var bandTop = MathF.Min(top, bands[b + 3]);
            if (bandLeft < bandRight && bandBottom < bandTop)
            {
                PutSpriteRect(sprite, maskTexture, quad, color, new UvRect(bandLeft, bandBottom, bandRight, bandTop), holes);
            }
        }
    }

    private void PutSpriteRect(SpriteTexture sprite, Texture2D? maskTexture, in ScreenQuad quad, XnaColor color, in UvRect rect, QuadHoles? holes)
    {
        if (holes is null)
        {
            PutSpriteRect(sprite, maskTexture, quad, color, rect.Left, rect.Bottom, rect.Right, rect.Top);
            return;
        }

        foreach (var part in holes.Outside(rect))
        {
            PutSpriteRect(sprite, maskTexture, quad, color, part.Left, part.Bottom, part.Right, part.Top);
        }
    }

    private void PutSpriteRect(SpriteTexture sprite, Texture2D? maskTexture, in ScreenQuad quad, XnaColor color, float left, float bottom, float right, float top)
    {
        Reserve(sprite.Texture, 4, 6, maskTexture);
        var first = vertexCount;
        Count(quad.Part(left, bottom, right, top));
        PutSprite(sprite, quad, color, left, bottom);
        PutSprite(sprite, quad, color, right, bottom);
        PutSprite(sprite, quad, color, right, top);
        PutSprite(sprite, quad, color, left, top);
        PutTriangle(first, first + 1, first + 2);
        PutTriangle(first, first + 2, first + 3);
    }

    /// <summary>A triangle fan of a sprite's unit points (v up) inside its quad; the texture is mapped to the part of
    /// the quad it covers, and clamps to its transparent edge beyond.</summary>
    public void DrawSpriteFan(SpriteTexture sprite, in ScreenQuad quad, ReadOnlySpan<Vector2> unitPoints, XnaColor color)
    {
        if (unitPoints.Length < 3)
        {
            return;
        }

        Reserve(sprite.Texture, unitPoints.Length, (unitPoints.Length - 2) * 3);
        var first = vertexCount;
        for (var i = 0; i < unitPoints.Length; i++)
        {
            PutSprite(sprite, quad, color, unitPoints[i].X, unitPoints[i].Y);
        }

        for (var i = 1; i < unitPoints.Length - 1; i++)
        {
            PutTriangle(first, first + i, first + i + 1);
        }

        Count(quad, FanArea(unitPoints));
    }

    /// <summary>Called by FontStashSharp for every glyph; the corners are already on the screen.</summary>
    public void DrawQuad(Texture2D glyphTexture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Reserve(glyphTexture, 4, 6);
        var first = vertexCount;
        var origin = new Vector2(bottomLeft.Position.X, bottomLeft.Position.Y);
        Count(new ScreenQuad(origin, new Vector2(bottomRight.Position.X, bottomRight.Position.Y) - origin, new Vector2(topLeft.Position.X, topLeft.Position.Y) - origin));
        vertices[vertexCount++] = topLeft;
        vertices[vertexCount++] = topRight;
        vertices[vertexCount++] = bottomRight;
        vertices[vertexCount++] = bottomLeft;
        PutTriangle(first, first + 1, first + 2);
        PutTriangle(first, first + 2, first + 3);
    }

    public void Dispose()
    {
        effect.Dispose();
        maskedEffect.Dispose();
        clipped.Dispose();
        White.Dispose();
    }

    private void Reserve(Texture2D next, int vertexNeed, int indexNeed, Texture2D? nextMask = null)
    {
        if (!drawing)
        {
            throw new InvalidOperationException("CanvasBatch.Begin must come before drawing.");
        }

        var room = nextMask is null ? MaximumVertices : MaximumMaskedVertices;
        if (!ReferenceEquals(next, texture) || !ReferenceEquals(nextMask, mask) || vertexCount + vertexNeed > room || indexCount + indexNeed > MaximumIndices)
        {
            Flush();
            texture = next;
            mask = nextMask;
        }
    }

    /// <summary>Adds the screen area of <paramref name="fraction"/> of the quad, cut by the clip (through its
    /// bounding box, which is exact for the upright quads nearly everything is).</summary>
    private void Count(in ScreenQuad quad, float fraction = 1f)
    {
        var area = MathF.Abs((quad.AxisU.X * quad.AxisV.Y) - (quad.AxisU.Y * quad.AxisV.X)) * fraction;
        if (!(area > 0f))
        {
            return;
        }

        var a = quad.Origin;
        var b = a + quad.AxisU;
        var c = b + quad.AxisV;
        var d = a + quad.AxisV;
        var low = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var high = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var boxArea = (high.X - low.X) * (high.Y - low.Y);
        var clippedWidth = MathF.Min(high.X, Clip.Right) - MathF.Max(low.X, Clip.Left);
        var clippedHeight = MathF.Min(high.Y, Clip.Bottom) - MathF.Max(low.Y, Clip.Top);
        if (clippedWidth <= 0f || clippedHeight <= 0f || !(boxArea > 0f))
        {
            return;
        }

        pixelsThisFrame += area * (clippedWidth * clippedHeight / boxArea);
    }

    private void PutSprite(SpriteTexture sprite, in ScreenQuad quad, XnaColor color, float u, float v)
    {
        var position = quad.At(u, v);
        var spriteUv = new XnaVector2((u - sprite.U0) / (sprite.U1 - sprite.U0), 1f - ((v - sprite.V0) / (sprite.V1 - sprite.V0)));
        if (mask is null)
        {
            vertices[vertexCount++] = new VertexPositionColorTexture(new XnaVector3(position.X, position.Y, 0f), color, spriteUv);
            return;
        }

        var maskUv = MaskUv(u, v);
        maskedVertices[vertexCount++] = new MaskedVertex(new XnaVector3(position.X, position.Y, 0f), color, spriteUv, new XnaVector2(maskUv.X, maskUv.Y));
    }

    /// <summary>Where unit point (u, v) of a quad (v up) falls in its brush mask, whose rows run from the top.</summary>
    internal static Vector2 MaskUv(float u, float v) => new(u, 1f - v);

    private void Put(Vector2 position, XnaColor color, float u, float v) =>
        vertices[vertexCount++] = new VertexPositionColorTexture(new XnaVector3(position.X, position.Y, 0f), color, new XnaVector2(u, v));

    private void PutTriangle(int a, int b, int c)
    {
        indices[indexCount++] = (short)a;
        indices[indexCount++] = (short)b;
        indices[indexCount++] = (short)c;
    }

    /// <summary>Closes the draw call being filled and adds it to the frame.</summary>
    private void Flush()
    {
        if (indexCount > 0 && texture is not null)
        {
            if (mask is null)
            {
                frame.Add(texture, Clip, vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount));
            }
            else
            {
                frame.AddMasked(texture, mask, Clip, maskedVertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount));
            }
        }

        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Draws <paramref name="sent"/>'s calls on the bound target.</summary>
    private void Send(BatchFrame<Texture2D> sent)
    {
        var device = GraphicsDevice;
        if (sent.ClearColor is { } clear)
        {
            device.Clear(clear);
        }

        var all = sent.VertexArray;
        var allMasked = sent.MaskedVertexArray;
        var allIndices = sent.IndexArray;
        for (var i = 0; i < sent.CallCount; i++)
        {
            ref readonly var call = ref sent.CallAt(i);
            device.ScissorRectangle = call.Clip;
            if (call.Mask is null)
            {
                Recording?.Add(call.Texture, call.Clip, all.AsSpan(call.FirstVertex, call.VertexCount), allIndices.AsSpan(call.FirstIndex, call.IndexCount));
                effect.Texture = call.Texture;
                effect.CurrentTechnique.Passes[0].Apply();
                device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, all, call.FirstVertex, call.VertexCount, allIndices, call.FirstIndex, call.IndexCount / 3);
            }
            else
            {
                Recording?.AddMasked(call.Texture, call.Mask, call.Clip, allMasked.AsSpan(call.FirstVertex, call.VertexCount), allIndices.AsSpan(call.FirstIndex, call.IndexCount));
                maskedEffect.Texture = call.Texture;
                maskedEffect.Texture2 = call.Mask;
                maskedEffect.CurrentTechnique.Passes[0].Apply();
                device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, allMasked, call.FirstVertex, call.VertexCount, allIndices, call.FirstIndex, call.IndexCount / 3, MaskedVertex.Declaration);
            }
        }
    }

    /// <summary>The area of a triangle fan of unit points, for the count of pixels drawn.</summary>
    private static float FanArea(ReadOnlySpan<Vector2> unitPoints)
    {
        var area = 0f;
        for (var i = 1; i < unitPoints.Length - 1; i++)
        {
            var a = unitPoints[i] - unitPoints[0];
            var b = unitPoints[i + 1] - unitPoints[0];
            area += MathF.Abs((a.X * b.Y) - (a.Y * b.X)) / 2f;
        }

        return area;
    }
}
