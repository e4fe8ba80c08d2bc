using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Ui;

/// <summary>
/// The keyboard focus drawn: a soft glowing rounded outline round the focused thing that breathes gently, on an
/// overlay root of its own, so it is above every scene (and dialog) and kept by every load. It is built from four
/// corner pictures and four side pictures stretched along their length, so it keeps its round corners and line
/// width round a button of any shape. It takes no presses.
/// </summary>
internal sealed class FocusRing
{
    public const string CornerArt = "sprites/common/focus_ring_corner.svg";
    public const string EdgeArt = "sprites/common/focus_ring_edge.svg";

    /// <summary>Canvas units from the focused rectangle to the outside of the pictures (the bright line lies 20
    /// units inside that, so 10 units clear of the rectangle).</summary>
    private const float Reach = 30f;

    private const float Tile = 64f;
    private const float BreathUnits = 5f;
    private const float BreathSeconds = 1.6f;

    private readonly GameRuntime runtime;
    private readonly Image[] pieces = new Image[8];
    private SceneObject? root;
    private bool broken;

    public FocusRing(GameRuntime runtime) => this.runtime = runtime;

    public bool IsShown => root is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>Puts the ring round the canvas rectangle <paramref name="min"/>..<paramref name="max"/>, breathing
    /// with <paramref name="seconds"/> of real time.</summary>
    public void Show(Vector2 min, Vector2 max, double seconds)
    {
        if (!Build())
        {
            return;
        }

        var phase = (float)(0.5 + (0.5 * Math.Sin(seconds * 2.0 * Math.PI / BreathSeconds)));
        var outerMin = min - new Vector2(Reach + (BreathUnits * phase));
        var outerMax = max + new Vector2(Reach + (BreathUnits * phase));
        var half = Tile / 2f;
        var middle = (outerMin + outerMax) / 2f;
        var width = MathF.Max(0f, outerMax.X - outerMin.X - (2f * Tile));
        var height = MathF.Max(0f, outerMax.Y - outerMin.Y - (2f * Tile));

        // Corners, going round: top left, top right, bottom right, bottom left; each turned a quarter more.
        Place(0, new Vector2(outerMin.X + half, outerMax.Y - half), Tile, 0f);
        Place(1, new Vector2(outerMax.X - half, outerMax.Y - half), Tile, -90f);
        Place(2, new Vector2(outerMax.X - half, outerMin.Y + half), Tile, 180f);
        Place(3, new Vector2(outerMin.X + half, outerMin.Y + half), Tile, 90f);

        // Sides: top, right, bottom, left, the picture's outside always away from the rectangle.
        Place(4, new Vector2(middle.X, outerMax.Y - half), width, 0f);
        Place(5, new Vector2(outerMax.X - half, middle.Y), height, -90f);
        Place(6, new Vector2(middle.X, outerMin.Y + half), width, 180f);
        Place(7, new Vector2(outerMin.X + half, middle.Y), height, 90f);

        var tint = Color.White.WithAlpha(0.72f + (0.28f * phase));
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i].Color = tint;
        }

        root!.SetActive(true);
    }

    public void Hide()
    {
        if (root is { IsDestroyed: false, ActiveSelf: true })
        {
            root.SetActive(false);
        }
    }

    /// <summary>Makes the overlay on first use (again, should a test or a load have destroyed it); false when its
    /// pictures cannot be read, which is said once, and the focus then works undrawn.</summary>
    private bool Build()
    {
        if (root is { IsDestroyed: false })
        {
            return true;
        }

        if (broken)
        {
            return false;
        }

        Sprite corner, edge;
        try
        {
            corner = runtime.Assets.LoadSprite(CornerArt);
            edge = runtime.Assets.LoadSprite(EdgeArt);
        }
        catch (InvalidDataException exception)
        {
            broken = true;
            runtime.Log.Error($"error: the keyboard focus ring is not drawn: {exception.Message}");
            return false;
        }

        root = runtime.CreateObject("KeyboardFocus", active: false);
        root.Transform.AnchorMin = Vector2.Zero;
        root.Transform.AnchorMax = Vector2.One;
        root.Transform.SizeDelta = Vector2.Zero;
        runtime.Scenes.MakeOverlay(root);
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = runtime.CreateObject(i < 4 ? "Corner" : "Side", root);
            var image = piece.AddComponent<Image>();
            image.Sprite = i < 4 ? corner : edge;
            image.RaycastTarget = false;
            pieces[i] = image;
        }

        return true;
    }

    /// <summary>Sets one picture's centre (on the canvas), length and turn; the overlay root spans the canvas, so
    /// its children's positions are canvas points.</summary>
    private void Place(int index, Vector2 centre, float length, float degrees)
    {
        var transform = pieces[index].Transform;
        transform.AnchoredPosition = centre;
        transform.SizeDelta = new Vector2(length, Tile);
        transform.Rotation = degrees;
        pieces[index].Enabled = length > 0f;
    }
}
