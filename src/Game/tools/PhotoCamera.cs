using System.Numerics;
using SparkleSalon.Engine.Capture;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Photos;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Shell;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// The camera button of a level's end screen: a shutter sound, a photo of her look saved to the photo album, then a
/// white flash and a card that says whether the photo was kept. The photo is drawn off-screen from the level's
/// <see cref="backdrop"/> and the <see cref="subjects"/> (her and what the level made) and nothing else: no end
/// screen, tray, title, banner or card, whatever shows over them. It is always <see cref="photoWidth"/> by
/// <see cref="photoHeight"/> pixels, with the subjects whole in the middle, and written to the album on a worker
/// while the level goes on. A photo that cannot be kept costs nothing else: the card says so and the level goes on.
/// </summary>
public class PhotoCamera : Component
{
    /// <summary>The level's background, drawn behind the subjects; it has no say in the framing.</summary>
    public SceneObject? backdrop;

    /// <summary>What the photo is of, each with everything it holds: her frame and what the level made (the bag,
    /// the crown), framed together with <see cref="padding"/> round them wherever the level has placed them.</summary>
    public SceneObject[] subjects = [];

    public float padding = 60f;

    /// <summary>What the photo frames when none of the subjects shows.</summary>
    public RectTransform? area;

    public int photoWidth = 1200;

    public int photoHeight = 900;

    /// <summary>A full-canvas white image, shown and faded out after the picture is taken (so it is not in it).</summary>
    public Image? flash;

    public float flashSeconds = 0.45f;

    public NoticeCard? card;

    /// <summary>The name the photo's file is given; empty means the scene's own name.</summary>
    public string treatment = string.Empty;

    public string savedText = "Saved in your album!";

    public string failedText = "Oh no, the photo could not be kept.";

    private bool busy;

    /// <summary>The last photo kept, for the log and the tests.</summary>
    public string? LastSavedPath { get; private set; }

    /// <summary>Bound to the camera button. A press while a photo is still being taken or written is ignored.</summary>
    public void TakePhoto()
    {
        if (busy)
        {
            return;
        }

        busy = true;
        SoundManager.Instance?.PlayShutterSound();
        try
        {
            Runtime.Capture.Capture(Request(), Keep, Fail);
        }
        catch
        {
            // The engine reports it; the button must still work next time.
            busy = false;
            throw;
        }
    }

    /// <summary>What the photo is drawn from, and the part of the canvas it shows.</summary>
    public CaptureRequest Request()
    {
        var drawn = new List<SceneObject>(subjects.Length + 1);
        if (backdrop is { } behind)
        {
            drawn.Add(behind);
        }

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var framed = false;
        foreach (var subject in subjects)
        {
            if (!subject.IsAlive() || !subject.ActiveInHierarchy)
            {
                continue;
            }

            framed = true;
            drawn.Add(subject);
            var (low, high) = subject.Transform.CanvasBounds;
            min = Vector2.Min(min, low - new Vector2(padding));
            max = Vector2.Max(max, high + new Vector2(padding));
        }

        if (!framed)
        {
            var halfCanvas = new Vector2(RectTransform.CanvasWidth, RectTransform.CanvasHeight) / 2f;
            (min, max) = area?.CanvasBounds ?? (-halfCanvas, halfCanvas);
        }

        return CaptureRequest.Framing(drawn, photoWidth, photoHeight, min, max);
    }

    private void Keep(PixelImage picture)
    {
        // A press just before Done is answered at the next drawing, after the level has gone: there is nothing
        // of it left to draw, so the picture is empty and not a photo of anything.
        if (!this.IsAlive())
        {
            busy = false;
            return;
        }

        var name = treatment.Length > 0 ? treatment : Runtime.Scenes.ActiveSceneName;
        Runtime.PhotoWriter.Save(picture, name, DateTime.Now, Saved, Fail);
    }

    /// <summary>The photo is on the disk; the flash and the card come now, a frame or two after the shutter.</summary>
    private void Saved(PhotoEntry entry)
    {
        busy = false;
        LastSavedPath = entry.Path;
        Runtime.Log.Debug($"Photo saved: {LastSavedPath}");
        if (this.IsAlive())
        {
            Flash();
            card?.Show(savedText);
        }
    }

    private void Fail(string reason)
    {
        busy = false;
        Runtime.Log.Error($"The photo could not be saved in {Runtime.Photos.Folder ?? "(no pictures folder)"}: {reason}");
        if (this.IsAlive())
        {
            card?.Show(failedText);
        }
    }

    private void Flash()
    {
        if (flash is null)
        {
            return;
        }

        var white = flash.Color;
        flash.Color = white with { A = 1f };
        flash.SceneObject.SetActive(true);
        Runtime.Tweens.Kill(flash);
        Runtime.Tweens.Alpha(flash, 0f, flashSeconds, onComplete: () => flash.SceneObject.SetActive(false));
    }
}
