using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Capture;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// The "before" picture of a level, taken as it starts: drawn as the end screen's photo is (the level's backdrop and
/// what is on its stage, nothing of the tray, the hints' tools or the title), framed on the camera's subjects as they
/// are then (or on <see cref="framed"/>), and small. The end screen's <see cref="BeforeCard"/> shows it beside her
/// result. It sits on an object of the level's frame, which is live from the first frame.
/// </summary>
public class BeforePicture : Component
{
    /// <summary>The live level's picture taker; the latest created wins, as with the level controllers.</summary>
    public static BeforePicture? Instance;

    /// <summary>What the picture is drawn from, each with everything it holds, in drawing order.</summary>
    public SceneObject[] drawn = [];

    /// <summary>What the picture is framed on; none means the subjects of the level's photo camera.</summary>
    public SceneObject[] framed = [];

    public float padding = 60f;

    public int pictureWidth = 480;

    public int pictureHeight = 360;

    /// <summary>The picture once it is taken; null before, or when it could not be.</summary>
    public Sprite? Picture { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnStarted()
    {
        var framing = framed.Length > 0 ? framed : LevelCamera()?.subjects ?? [];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var subject in framing)
        {
            if (subject.IsAlive() && subject.ActiveInHierarchy)
            {
                var (low, high) = subject.Transform.CanvasBounds;
                min = Vector2.Min(min, low);
                max = Vector2.Max(max, high);
            }
        }

        if (min.X > max.X)
        {
            // Nothing to frame on yet (a crown that is not out): the whole stage as it is.
            (min, max) = (new Vector2(-RectTransform.CanvasWidth, -RectTransform.CanvasHeight) / 2f, new Vector2(RectTransform.CanvasWidth, RectTransform.CanvasHeight) / 2f);
        }

        var request = CaptureRequest.Framing(drawn, pictureWidth, pictureHeight, min - new Vector2(padding), max + new Vector2(padding));
        Runtime.Capture.Capture(request, Keep, Fail);
    }

    private PhotoCamera? LevelCamera()
    {
        foreach (var root in Runtime.Scenes.Roots)
        {
            if (root.GetComponentInChildren<PhotoCamera>(includeInactive: true) is { } camera)
            {
                return camera;
            }
        }

        return null;
    }

    private void Keep(PixelImage picture)
    {
        if (this.IsAlive())
        {
            Picture = Sprite.FromPixels("before " + Runtime.Scenes.ActiveSceneName, picture);
        }
    }

    private void Fail(string reason) =>
        Runtime.Log.Error($"{SceneObject.Path} [BeforePicture]: no picture of how the level started ({reason}); its end screen shows none.");
}
