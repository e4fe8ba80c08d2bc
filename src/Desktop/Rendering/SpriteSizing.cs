using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The one place a sprite's texture size is decided: its remembered draw size (<see cref="DrawSizeMemory"/>) at the
/// window's pixels per canvas unit. A new window scale takes effect once it has been steady a moment, so that a
/// resize by dragging does not redraw every sprite at every step. The scale may be read on any thread.
/// </summary>
public sealed class SpriteSizing
{
    private const double SteadySeconds = 0.25;

    private float scale;
    private float wantedScale;
    private double changedAt;

    public SpriteSizing(DrawSizeMemory drawSizes, float initialScale)
    {
        DrawSizes = drawSizes;
        scale = initialScale;
        wantedScale = initialScale;
    }

    public DrawSizeMemory DrawSizes { get; }

    public float Scale => Volatile.Read(ref scale);

    /// <summary>The textures are made at the scale the window has.</summary>
    public bool IsSteady => wantedScale == Scale;

    public (int Width, int Height) PixelSizeOf(Sprite sprite) => SpritePixelSize.For(DrawSizes.SizeOf(sprite), Scale);

    /// <summary>Main thread: the window's scale is now <paramref name="newScale"/>.</summary>
    public void Want(float newScale, double now)
    {
        if (newScale != wantedScale)
        {
            wantedScale = newScale;
            changedAt = now;
        }
    }

    /// <summary>Main thread, once a frame: true when the scale the window wants has been steady long enough and is
    /// taken now (every texture is then to be made again).</summary>
    public bool TakeChange(double now)
    {
        if (wantedScale == scale || now - changedAt < SteadySeconds)
        {
            return false;
        }

        Volatile.Write(ref scale, wantedScale);
        return true;
    }
}
