using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The textures that draw brush-masked layers: per mask, what each pixel of the layer shows (the further of its
/// step's alpha and the mask, <see cref="BrushMask.Shown"/>), composed on the main thread and uploaded only when
/// the mask or the alpha has changed since the last frame. Made when a scene is activated; a mask that cannot
/// get one is drawn as a whole-layer fade, said once in the log.
/// </summary>
internal sealed class MaskTextures : IDisposable, ISpriteUseVisitor
{
    private readonly GraphicsDevice device;
    private readonly RetiredTextures retired;
    private readonly Dictionary<BrushMask, Entry> entries = new();
    private readonly List<BrushMask> stale = new();
    private readonly SpriteUseWalk walk = new();
    private readonly byte[] shownByMask = new byte[256];
    private Log? log;
    private bool changed;

    public MaskTextures(GraphicsDevice device, RetiredTextures retired)
    {
        this.device = device;
        this.retired = retired;
    }

    /// <summary>Makes the textures of every mask in the scene, and drops those of masks no longer in it.</summary>
    public void Prepare(IReadOnlyList<SceneObject> roots, Log sceneLog)
    {
        log = sceneLog;
        foreach (var mask in entries.Keys)
        {
            stale.Add(mask);
        }

        walk.Walk(roots, this);

        foreach (var mask in stale)
        {
            // The last picture of the scene before may be drawn again while the new one's textures come.
            if (entries[mask].Texture is { } texture)
            {
                retired.Retire(texture);
            }

            entries.Remove(mask);
        }

        stale.Clear();
    }

    /// <summary>
    /// The texture that draws <paramref name="image"/> at <paramref name="ruleAlpha"/> through its mask, up to date;
    /// null when the layer has no working mask texture (draw it as a whole). <paramref name="seen"/> is false
    /// when no pixel of it shows at all.
    /// </summary>
    public Texture2D? For(Image image, float ruleAlpha, out bool seen)
    {
        seen = false;
        if (image.Mask is not { } mask || Find(mask) is not { } entry)
        {
            return null;
        }

        var alpha = (byte)MathF.Round((ruleAlpha > 0f ? (ruleAlpha < 1f ? ruleAlpha : 1f) : 0f) * 255f);
        if (entry.Version != mask.Version || entry.Alpha != alpha)
        {
            Compose(mask, entry, alpha / 255f);
            entry.Version = mask.Version;
            entry.Alpha = alpha;
        }

        seen = entry.Seen;
        return entry.Texture;
    }

    /// <summary>Whether a texture took new pixels since the last call.</summary>
    public bool TakeChanged()
    {
        var was = changed;
        changed = false;
        return was;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Dispose();
        }

        entries.Clear();
    }

    void ISpriteUseVisitor.Visit(in SpriteUse use)
    {
        if (use is { Kind: SpriteUseKind.Image, Image.Mask: { } mask })
        {
            stale.Remove(mask);
            Find(mask);
        }
    }

    /// <summary>The mask's entry, made now if it has none (a mask added in the middle of play); null when its texture
    /// could not be made.</summary>
    private Entry? Find(BrushMask mask)
    {
        if (entries.TryGetValue(mask, out var entry))
        {
            return entry.Texture is null ? null : entry;
        }

        try
        {
            entry = new Entry(new Texture2D(device, mask.Width, mask.Height, false, SurfaceFormat.Color), new XnaColor[mask.Width * mask.Height]);
        }
        catch (Exception exception) when (exception is OutOfMemoryException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            log?.Error($"{mask.Layer.SceneObject.Path}: its brush mask cannot be drawn ({exception.Message}); the layer fades as a whole.");
            entry = new Entry(null, []);
        }

        entries[mask] = entry;
        return entry.Texture is null ? null : entry;
    }

    private void Compose(BrushMask mask, Entry entry, float ruleAlpha)
    {
        for (var m = 0; m < 256; m++)
        {
            shownByMask[m] = (byte)MathF.Round(BrushMask.Shown((byte)m, ruleAlpha, mask.FadesOut) * 255f);
        }

        var pixels = mask.Pixels;
        var texels = entry.Texels;
        var any = false;
        for (var i = 0; i < pixels.Length; i++)
        {
            var shown = shownByMask[pixels[i]];
            any |= shown != 0;

            // The effect doubles the colour channels: they carry half the alpha, rounded down so they never pass it.
            var half = (byte)(shown >> 1);
            texels[i] = new XnaColor(half, half, half, shown);
        }

        entry.Seen = any;
        entry.Texture!.SetData(texels);
        changed = true;

        // An upload binds the texture behind the device's back: the next draw must bind its own textures again.
        device.Textures[0] = null;
        device.Textures[1] = null;
    }

    private sealed class Entry(Texture2D? texture, XnaColor[] texels) : IDisposable
    {
        public Texture2D? Texture { get; } = texture;

        public XnaColor[] Texels { get; } = texels;

        public int Version { get; set; } = -1;

        public byte Alpha { get; set; }

        public bool Seen { get; set; }

        public void Dispose() => Texture?.Dispose();
    }
}
