using System.Numerics;
using SparkleSalon.Engine.Capture;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Shell;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// The camera button of a level's end screen: a shutter sound, a picture of <see cref="area"/> (the princess's
/// part of the canvas) at the canvas's resolution, saved to the photo album, then a white flash and a card
/// that says whether the photo was kept. A photo that cannot be kept costs nothing else: the card says so and
/// the level goes on.
/// </summary>
public class PhotoCamera : Component
{
    /// <summary>The scene id of what the photo is of: her own frame, with <see cref="padding"/> round it,
    /// wherever the level has placed her.</summary>
    public string subject = "princess";

    public float padding = 60f;

    /// <summary>What the photo shows in a scene without <see cref="subject"/>.</summary>
    public RectTransform? area;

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

    /// <summary>Bound to the camera button. A press while a photo is still being taken is ignored.</summary>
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
            Runtime.Capture.Capture(Region(), Keep, Fail);
        }
        catch
        {
            // The engine reports it; the button must still work next time.
            busy = false;
            throw;
        }
    }

    /// <summary>The part of the canvas the photo is of.</summary>
    public CanvasRegion Region()
    {
        if (FindSubject() is { } found)
        {
            var (min, max) = found.Transform.CanvasBounds;
            return CanvasRegion.FromBounds(min - new Vector2(padding), max + new Vector2(padding));
        }

        var (areaMin, areaMax) = area!.CanvasBounds;
        return CanvasRegion.FromBounds(areaMin, areaMax);
    }

    private SceneObject? FindSubject()
    {
        if (subject.Length == 0)
        {
            return null;
        }

        foreach (var root in Runtime.Scenes.Roots)
        {
            if (FindIn(root) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private SceneObject? FindIn(SceneObject sceneObject)
    {
        if (sceneObject.SceneId == subject && sceneObject.ActiveInHierarchy)
        {
            return sceneObject;
        }

        foreach (var child in sceneObject.Children)
        {
            if (FindIn(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void Keep(PixelImage picture)
    {
        try
        {
            var name = treatment.Length > 0 ? treatment : Runtime.Scenes.ActiveSceneName;
            LastSavedPath = Runtime.Photos.Save(picture, name, DateTime.Now).Path;
            Runtime.Log.Debug($"Photo saved: {LastSavedPath}");
            Flash();
            card?.Show(savedText);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Fail(exception.Message);
        }
        finally
        {
            busy = false;
        }
    }

    private void Fail(string reason)
    {
        busy = false;
        Runtime.Log.Error($"The photo could not be saved in {Runtime.Photos.Folder ?? "(no pictures folder)"}: {reason}");
        card?.Show(failedText);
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
