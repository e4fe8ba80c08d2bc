using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Draws the live scene from the engine's <see cref="DrawList"/>, which decides what shows, in what order and
/// inside which masks (the same list pointer presses are tested against). One batch per frame; nothing is
/// allocated while drawing. A window frame that would draw the very picture the screen shows is not drawn
/// (<see cref="DrawToScreen"/>): a scene at rest costs its engine frames and no drawing or presenting.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The bars beside or above the canvas: a soft dark plum that is never mistaken for art.</summary>
    public static readonly XnaColor BarColor = new(34, 27, 46);

    /// <summary>Behind the scene's own background, in case a scene does not cover the canvas.</summary>
    public static readonly XnaColor CanvasColor = new(253, 243, 248);

    private readonly GraphicsDevice device;
    private readonly CanvasBatch batch;
    private readonly TextDrawer texts;
    private readonly CanvasCover cover;
    private readonly MaskClips clips = new();
    private readonly MaskTextures masks;
    private readonly ImageDrawer images;
    private readonly ParticleDrawer particles;
    private readonly SpriteTexture white;
    private readonly QuadHoles canvasHoles = new();
    private readonly LabelPreparation labels = new();

    /// <summary><paramref name="retired"/> is shared with <paramref name="textures"/>: what either lets go of is
    /// disposed once the picture on the screen no longer draws it.</summary>
    public SceneRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts, RetiredTextures retired)
    {
        this.device = device;
        batch = new CanvasBatch(device, retired);
        texts = new TextDrawer(fonts, batch, retired);
        white = SpriteTexture.Whole(batch.White, opaque: true);
        cover = new CanvasCover(textures, white);
        masks = new MaskTextures(device, retired);
        images = new ImageDrawer(batch, textures, masks, white);
        particles = new ParticleDrawer(device, batch, textures);
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => batch.DrawCalls;

    /// <summary>Pixels covered by the last frame's quads, overdraw included.</summary>
    public long PixelsDrawn => batch.PixelsDrawn;

    /// <summary>When set, the frames drawn are recorded into it (see <see cref="QuadRecording"/>).</summary>
    public QuadRecording? Recording
    {
        get => batch.Recording;
        set => batch.Recording = value;
    }

    /// <summary>Drops per-label layouts and mask textures of the previous scene and makes the masks of the new one;
    /// its labels, hidden ones included (an end screen's), are laid out by <see cref="PrepareLabels"/>, all of them
    /// before the scene is first drawn, so that no label or mask allocates when it first shows.</summary>
    public void OnSceneChanged(GameRuntime runtime, float scale)
    {
        texts.Forget();
        var roots = runtime.Scenes.Roots;
        masks.Prepare(roots, runtime.Log);
        labels.Collect(roots, scale);
    }

    /// <summary>True while labels of the new scene are still to be laid out.</summary>
    public bool PreparingLabels => labels.Remaining;

    /// <summary>Lays out the new scene's labels until the <see cref="System.Diagnostics.Stopwatch"/> timestamp
    /// <paramref name="until"/> (at least one); true when none is left.</summary>
    public bool PrepareLabels(long until) => labels.Prepare(texts, until);

    /// <summary>Invisible drawing that makes the driver ready for the first real frame (see <see cref="DriverWarmUp"/>).</summary>
    public void WarmUp(Letterbox box) => DriverWarmUp.Draw(batch, box);

    /// <summary>Draws the scene on the bound target (an off-screen one, or the back buffer for a screenshot).</summary>
    public void Draw(GameRuntime runtime, Letterbox box)
    {
        var list = runtime.DrawList;
        list.Rebuild();
        Draw(list, box);
    }

    /// <summary>Draws <paramref name="list"/> as it was last built (a photo's list holds only part of the scene) on the
    /// bound target.</summary>
    public void Draw(DrawList list, Letterbox box)
    {
        Collect(list, box);
        batch.End();
    }

    /// <summary>Draws the scene on the window's back buffer, unless <paramref name="evenIfUnchanged"/> is false and it
    /// would come out exactly as the picture the screen shows; true when it drew (and the frame is to be presented).</summary>
    public bool DrawToScreen(GameRuntime runtime, Letterbox box, bool evenIfUnchanged)
    {
        var list = runtime.DrawList;
        list.Rebuild();
        Collect(list, box);
        return batch.EndOnScreen(evenIfUnchanged);
    }

    /// <summary>The screen no longer shows the last frame drawn (see <see cref="CanvasBatch.ForgetShown"/>).</summary>
    public void ForgetShown() => batch.ForgetShown();

    /// <summary>Draws the picture the screen shows once more, for a window that presents while the next scene's textures
    /// are on their way; false when there is none at this window size.</summary>
    public bool DrawShownAgain(Letterbox box)
    {
        device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        return batch.SendShownAgain(box.WindowWidth, box.WindowHeight);
    }

    /// <summary>Builds the frame's draw calls in the batch, to be ended by the caller.</summary>
    private void Collect(DrawList list, Letterbox box)
    {
        labels.Prepare(texts, long.MaxValue);
        if (texts.BakePending())
        {
            batch.ForgetShown();
        }

        device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        var canvasToScreen = box.CanvasToScreenMatrix;

        var canvasRect = new XnaRectangle(box.OffsetX, box.OffsetY, box.ContentWidth, box.ContentHeight);
        batch.Begin(box.WindowWidth, box.WindowHeight, canvasRect, BarColor);

        var entries = list.Entries;
        cover.Find(entries, canvasToScreen, canvasRect);
        if (cover.CoverIndex < 0)
        {
            var canvas = new ScreenQuad(
                new Vector2(box.OffsetX, box.OffsetY + box.ContentHeight),
                new Vector2(box.ContentWidth, 0f),
                new Vector2(0f, -box.ContentHeight));
            canvasHoles.Set(canvas, cover.HolesOver(-1));
            batch.DrawSprite(white, canvas, CanvasColor, holes: canvasHoles);
        }

        clips.Measure(list.Clips, canvasToScreen, canvasRect);
        for (var i = Math.Max(cover.CoverIndex, 0); i < entries.Length; i++)
        {
            var entry = entries[i];
            batch.SetClip(clips.For(entry.Clip));
            switch (entry.Kind)
            {
                case DrawKind.Image:
                    images.Draw((Image)entry.Component, entry.Tint, canvasToScreen, cover.HolesOver(i));
                    break;
                case DrawKind.Text:
                    var text = (Text)entry.Component;
                    texts.Draw(text, text.Transform.LocalToCanvas * canvasToScreen, box.Scale);
                    break;
                case DrawKind.Particles:
                    particles.Draw((ParticleSystem)entry.Component, canvasToScreen);
                    break;
            }
        }

        // Brush masks are composed as their layers are drawn: new pixels under the same quads.
        if (masks.TakeChanged())
        {
            batch.ForgetShown();
        }
    }

    public void Dispose()
    {
        texts.Dispose();
        masks.Dispose();
        batch.Dispose();
        particles.Dispose();
    }
}
