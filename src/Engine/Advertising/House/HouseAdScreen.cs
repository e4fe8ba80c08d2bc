using System.Numerics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Advertising.House;

/// <summary>
/// The house ads' views: plain engine objects under one overlay root that stays above every scene, so they
/// are drawn, hit and seen by headless tests like anything else. Built when an ad is first loaded; every
/// picture is read then, never while one shows.
/// </summary>
internal sealed class HouseAdScreen
{
    /// <summary>The adaptive banner's height on the 1920×1080 canvas.</summary>
    public const float BannerHeight = 100f;

    /// <summary>The placement service's own banner is a half-width strip.</summary>
    public const float PlacementBannerWidth = 960f;

    private static readonly Color Plum = new(0.49f, 0.16f, 0.36f, 1f);
    private static readonly Color Shade = new(0.13f, 0.1f, 0.18f, 0.62f);
    private readonly GameRuntime runtime;
    private SceneObject? root;
    private int promotion;

    public HouseAdScreen(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The overlay root, made on first use (again, should something have destroyed it).</summary>
    public SceneObject Root
    {
        get
        {
            if (!root.IsAlive())
            {
                root = runtime.CreateObject("HouseAds");
                Stretch(root.Transform);
                runtime.Scenes.MakeOverlay(root);
            }

            return root!;
        }
    }

    /// <summary>Reads a picture of the house ads; throws <see cref="InvalidDataException"/> when it is missing.</summary>
    public Sprite Art(string path) => runtime.Assets.LoadSprite(path);

    /// <summary>A hidden banner strip with the next promotion, along the top or bottom edge or in the centre.</summary>
    public SceneObject CreateStrip(string name, float width, Vector2 anchor, Action clicked)
    {
        var (picture, line) = NextPromotion();
        var strip = Node(name, Root, anchor, anchor, anchor, Vector2.Zero, new Vector2(width, BannerHeight));
        if (width <= 0f)
        {
            // Full width: stretched between the side edges.
            strip.Transform.AnchorMin = new Vector2(0f, anchor.Y);
            strip.Transform.AnchorMax = new Vector2(1f, anchor.Y);
            strip.Transform.SizeDelta = new Vector2(0f, BannerHeight);
        }

        strip.AddComponent<Image>().Sprite = Art(HouseAdArt.Strip);
        strip.AddComponent<Button>().OnClick.AddListener(clicked);
        var icon = Node("Picture", strip, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 84f));
        Picture(icon, picture);
        var label = Node("Line", strip, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(MathF.Max(width, 1200f) - 260f, 70f));
        Label(label, line, 44f);
        strip.SetActive(false);
        return strip;
    }

    /// <summary>A hidden full-screen card: a shade that takes every press, the card with a promotion, a close
    /// button, and for rewarded shows a countdown in a ring.</summary>
    public HouseAdCard CreateCard(string name, bool withCountdown)
    {
        var card = Node(name, Root, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var shade = card.AddComponent<Image>();
        shade.Color = Shade;
        var panel = Node("Card", card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 760f));
        panel.AddComponent<Image>().Sprite = Art(HouseAdArt.Card);
        var panelButton = panel.AddComponent<Button>();
        var picture = Node("Picture", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-300f, -30f), new Vector2(420f, 420f));
        var pictureImage = Picture(picture, HouseAdArt.Promotions[0].Picture);

        // Each show puts up the next promotion: all of their pictures are read now, so a missing one fails the
        // load, and a show never reads a file.
        foreach (var (promotionPicture, _) in HouseAdArt.Promotions)
        {
            Art(promotionPicture);
        }

        var title = Node("Title", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(190f, 150f), new Vector2(560f, 90f));
        Label(title, "Sparkle Salon", 72f);
        var line = Node("Line", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(190f, 10f), new Vector2(600f, 130f));
        var lineText = Label(line, string.Empty, 36f);
        var close = Node("Close", panel, Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-40f, -40f), new Vector2(120f, 120f));
        close.AddComponent<Image>().Sprite = Art(HouseAdArt.Close);
        var closeButton = close.AddComponent<Button>();
        HouseAdCountdown? countdown = null;
        if (withCountdown)
        {
            var ring = Node("Countdown", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(190f, -170f), new Vector2(150f, 150f));
            ring.AddComponent<Image>().Sprite = Art(HouseAdArt.Timer);
            var digits = Node("Seconds", ring, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(120f, 100f));
            countdown = ring.AddComponent<HouseAdCountdown>();
            countdown.Label = Label(digits, string.Empty, 72f);
        }

        card.SetActive(false);
        return new HouseAdCard(card, panelButton, closeButton, pictureImage, lineText, countdown, this);
    }

    /// <summary>The next promotion in turn.</summary>
    public (string Picture, string Line) NextPromotion()
    {
        var next = HouseAdArt.Promotions[promotion % HouseAdArt.Promotions.Length];
        promotion++;
        return next;
    }

    private SceneObject Node(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var node = runtime.CreateObject(name, parent, active: false);
        var transform = node.Transform;
        transform.AnchorMin = anchorMin;
        transform.AnchorMax = anchorMax;
        transform.Pivot = pivot;
        transform.AnchoredPosition = position;
        transform.SizeDelta = sizeDelta;
        if (parent != root)
        {
            node.SetActive(true);
        }

        return node;
    }

    private Image Picture(SceneObject node, string path)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = Art(path);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(SceneObject node, string content, float size)
    {
        var text = node.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = Plum;
        return text;
    }

    private static void Stretch(RectTransform transform)
    {
        transform.AnchorMin = Vector2.Zero;
        transform.AnchorMax = Vector2.One;
        transform.SizeDelta = Vector2.Zero;
    }
}
