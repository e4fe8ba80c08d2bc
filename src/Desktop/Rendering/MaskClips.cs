using System.Numerics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>Each mask's screen pixels for the frame, cut by the masks around it, so that an entry's clip is one
/// look-up while drawing.</summary>
internal sealed class MaskClips
{
    private XnaRectangle[] clipRects = new XnaRectangle[16];
    private XnaRectangle canvasRect;

    public void Measure(ReadOnlySpan<DrawClip> clips, Matrix3x2 canvasToScreen, XnaRectangle canvasRect)
    {
        this.canvasRect = canvasRect;
        if (clipRects.Length < clips.Length)
        {
            Array.Resize(ref clipRects, Math.Max(clips.Length, clipRects.Length * 2));
        }

        for (var i = 0; i < clips.Length; i++)
        {
            var clip = clips[i];
            var outer = clip.Parent == DrawClip.None ? canvasRect : clipRects[clip.Parent];
            clipRects[i] = XnaRectangle.Intersect(outer, ScreenRect(clip.Mask, canvasToScreen));
        }
    }

    /// <summary>The screen pixels an entry inside mask <paramref name="clip"/> may paint: the canvas when it is in none.</summary>
    public XnaRectangle For(int clip) => clip == DrawClip.None ? canvasRect : clipRects[clip];

    /// <summary>The whole screen pixels covered by the object's rectangle.</summary>
    private static XnaRectangle ScreenRect(SceneObject sceneObject, Matrix3x2 canvasToScreen)
    {
        var (min, max) = sceneObject.Transform.CanvasBounds;
        var a = Vector2.Transform(min, canvasToScreen);
        var b = Vector2.Transform(max, canvasToScreen);
        var low = Vector2.Min(a, b);
        var high = Vector2.Max(a, b);
        var left = (int)MathF.Floor(low.X);
        var top = (int)MathF.Floor(low.Y);
        return new XnaRectangle(left, top, (int)MathF.Ceiling(high.X) - left, (int)MathF.Ceiling(high.Y) - top);
    }
}
