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
/// picture is read then, never while one shows. The root keeps banners in one layer and full-screen cards in
/// the one above, so a banner made later never lies over a card; while the game covers banners
/// (<see cref="AdPlatform.BannersCovered"/>) every strip is dimmed and takes no presses.
/// </summary>
internal sealed class HouseAdScreen
{
    /// <summary>The adaptive banner's height on the 1920×1080 canvas.</summary>
    public const float BannerHeight = 100f;

    /// <summary>The placement service's own banner is a half-width strip.</summary>
    public const float PlacementBannerWidth = 960f;

    private static readonly Color Plum = new(0.49f, 0.16f, 0.36f, 1f);
    private static readonly Color Dimmed = new(0.45f, 0.42f, 0.5f, 1f);
    private readonly GameRuntime runtime;
    private readonly List<HouseAdStrip> strips = new();
    private SceneObject? root;
    private SceneObject? banners;
    private SceneObject? cards;
    private bool watchingCover;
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
                banners = Layer("Banners", root);
                cards = Layer("Cards", root);
                if (!watchingCover)
                {
                    watchingCover = true;
                    runtime.Ads.CoverChanged += ApplyCover;
                }
            }

            return root!;
        }
    }

    private SceneObject BannerLayer => Root == root && banners.IsAlive() ? banners! : banners = Layer("Banners", Root);

    private SceneObject CardLayer => Root == root && cards.IsAlive() ? cards! : cards = Layer("Cards", Root);

    /// <summary>Reads a picture of the house ads; throws <see cref="InvalidDataException"/> when it is missing.</summary>
    public Sprite Art(string path) => runtime.Assets.LoadSprite(path);

    /// <summary>A hidden banner strip with the next promotion, along the top or bottom edge or in the centre.</summary>
    public SceneObject CreateStrip(string name, float width, Vector2 anchor, Action clicked)
    {
        var (picture, line) = NextPromotion();
        var strip = Node(name, BannerLayer, anchor, anchor, anchor, Vector2.Zero, new Vector2(width, BannerHeight));
        if (width <= 0f)
        {
            // Full width: stretched between the side edges.
            strip.Transform.AnchorMin = new Vector2(0f, anchor.Y);
            strip.Transform.AnchorMax = new Vector2(1f, anchor.Y);
            strip.Transform.SizeDelta = new Vector2(0f, BannerHeight);
        }

        strip.AddComponent<Image>().Sprite = Art(HouseAdArt.Strip);
        var button = strip.AddComponent<Button>();
        button.OnClick.AddListener(clicked);
        button.DisabledColor = Dimmed;
        var icon = Node("Picture", strip, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 84f));
        var iconImage = Picture(icon, picture);
        var label = Node("Line", strip, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(MathF.Max(width, 1200f) - 260f, 70f));
        var text = Label(label, line, 44f);
        strip.SetActive(false);
        var made = new HouseAdStrip(strip, button, iconImage, text);
        strips.Add(made);
        made.Dim(runtime.Ads.BannersCovered, Dimmed, Plum);
        return strip;
    }

    /// <summary>A hidden full-screen card: an opaque backdrop over the whole window (the banner too) that takes
    /// every press, the promotion's title, picture and line one above the other, one close button in the top
    /// right corner, and for rewarded shows a countdown in a ring beside the picture.</summary>
    public HouseAdCard CreateCard(string name, bool withCountdown)
    {
        var card = Node(name, CardLayer, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        card.AddComponent<Image>().Sprite = Art(HouseAdArt.Card);
        var centre = new Vector2(0.5f, 0.5f);
        var promotion = Node("Promotion", card, centre, centre, centre, new Vector2(0f, -10f), new Vector2(1500f, 820f));
        promotion.AddComponent<Image>().Color = Color.Clear;
        var promotionButton = promotion.AddComponent<Button>();
        var title = Node("Title", promotion, centre, centre, centre, new Vector2(0f, 340f), new Vector2(1000f, 120f));
        Label(title, "Sparkle Salon", 96f);
        var picture = Node("Picture", promotion, centre, centre, centre, new Vector2(0f, -10f), new Vector2(500f, 500f));
        var pictureImage = Picture(picture, HouseAdArt.Promotions[0].Picture);

        // Each show puts up the next promotion: all of their pictures are read now, so a missing one fails the
        // load, and a show never reads a file.
        foreach (var (promotionPicture, _) in HouseAdArt.Promotions)
        {
            Art(promotionPicture);
        }

        var line = Node("Line", promotion, centre, centre, centre, new Vector2(0f, -340f), new Vector2(1400f, 90f));
        var lineText = Label(line, string.Empty, 56f);
        var close = Node("Close", card, Vector2.One, Vector2.One, centre, new Vector2(-115f, -115f), new Vector2(130f, 130f));
        close.AddComponent<Image>().Sprite = Art(HouseAdArt.Close);
        var closeButton = close.AddComponent<Button>();
        HouseAdCountdown? countdown = null;
        if (withCountdown)
        {
            var ring = Node("Countdown", promotion, centre, centre, centre, new Vector2(520f, -10f), new Vector2(200f, 200f));
            ring.AddComponent<Image>().Sprite = Art(HouseAdArt.Timer);
            var digits = Node("Seconds", ring, centre, centre, centre, new Vector2(0f, 4f), new Vector2(150f, 120f));
            countdown = ring.AddComponent<HouseAdCountdown>();
            countdown.Label = Label(digits, string.Empty, 96f);
        }

        card.SetActive(false);
        return new HouseAdCard(card, promotionButton, closeButton, pictureImage, lineText, countdown, this);
    }

    /// <summary>The next promotion in turn.</summary>
    public (string Picture, string Line) NextPromotion()
    {
        var next = HouseAdArt.Promotions[promotion % HouseAdArt.Promotions.Length];
        promotion++;
        return next;
    }

    private void ApplyCover()
    {
        var covered = runtime.Ads.BannersCovered;
        for (var i = strips.Count - 1; i >= 0; i--)
        {
            if (!strips[i].Dim(covered, Dimmed, Plum))
            {
                strips.RemoveAt(i);
            }
        }
    }

    private SceneObject Layer(string name, SceneObject parent)
    {
        var layer = runtime.CreateObject(name, parent);
        Stretch(layer.Transform);
        return layer;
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
        if (parent != banners && parent != cards)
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
