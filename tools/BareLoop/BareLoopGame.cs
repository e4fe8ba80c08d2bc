using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Desktop.Hosting;
using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Tools.BareLoop;

/// <summary>
/// The game's window settings (size, vertical sync, 1/60 s fixed step) and its batch's device states, drawing the
/// recorded calls every frame and nothing else: no scene, no input, no sound. Textures have the recorded sizes and a
/// half-transparent pattern, since the fill cost does not depend on what the texels hold. Several recordings are
/// drawn one after another, as a tour of scenes: each one's textures live while it is drawn.
/// </summary>
public sealed class BareLoopGame : Game
{
    private static readonly Color BarColor = new(34, 27, 46);

    private readonly IReadOnlyList<QuadRecording> recordings;
    private readonly int frames;
    private QuadRecording recording;
    private int next;
    /// <summary>
    /// Without the scissor test enabled, the clip rectangle set for each call would be ignored.
    /// </summary>
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D[] textures = [];
    private BasicEffect? effect;
    private int drawn;

    /// <summary>Draws each of <paramref name="recordings"/> <paramref name="frames"/> times, in a window of the first's size.</summary>
    public BareLoopGame(IReadOnlyList<QuadRecording> recordings, int frames)
    {
        this.recordings = recordings;
        this.frames = frames;
        recording = recordings[0];
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = recording.WindowWidth,
            PreferredBackBufferHeight = recording.WindowHeight,
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.Reach,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    }

    public FrameTimer Timer { get; } = new();

    protected override void LoadContent()
    {
        effect = new BasicEffect(GraphicsDevice) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        effect.Projection = Matrix.CreateOrthographicOffCenter(0f, recording.WindowWidth, recording.WindowHeight, 0f, 0f, 1f);
        StartNext();
    }

    /// <summary>Lets go of the textures of the recording drawn so far and makes those of the next.</summary>
    private void StartNext()
    {
        DisposeTextures();
        recording = recordings[next++];
        textures = new Texture2D[recording.Textures.Count];
        for (var i = 0; i < textures.Length; i++)
        {
            var (width, height) = recording.Textures[i];
            var pixels = new Color[width * height];
            for (var p = 0; p < pixels.Length; p++)
            {
                var alpha = (byte)(((p % width) + (p / width)) & 0xff);
                pixels[p] = new Color(alpha, alpha, alpha, alpha);
            }

            textures[i] = new Texture2D(GraphicsDevice, width, height, false, SurfaceFormat.Color);
            textures[i].SetData(pixels);
        }
    }

    protected override void Update(GameTime gameTime) => Timer.BeginFrame();

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        device.Clear(BarColor);
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = clipped;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var call in recording.Calls)
        {
            device.ScissorRectangle = call.Clip;
            effect!.Texture = textures[call.TextureIndex];
            // Apply sends the effect's settings to the device, so it must follow the texture
            // change and precede the draw.
            effect.CurrentTechnique.Passes[0].Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, call.Vertices, 0, call.Vertices.Length, call.Indices, 0, call.Indices.Length / 3);
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        Timer.EndFrame();
        if (++drawn < frames)
        {
            return;
        }

        drawn = 0;
        if (next < recordings.Count)
        {
            StartNext();
        }
        else
        {
            Exit();
        }
    }

    private void DisposeTextures()
    {
        foreach (var texture in textures)
        {
            texture.Dispose();
        }

        textures = [];
    }

    protected override void UnloadContent()
    {
        DisposeTextures();
        effect?.Dispose();
        clipped.Dispose();
        base.UnloadContent();
    }
}
