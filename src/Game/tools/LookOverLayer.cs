using System.Globalization;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// A part of her look drawn over a layer whose picture the scene changes while she plays: her lipstick on her
/// mouth, which smiles or opens in an "o". It shows what the preferences store keeps under <see cref="Key"/>,
/// drawn for the picture <see cref="Under"/> shows at the moment: choice Shape i goes with <see cref="Shapes"/>[i].
/// Number 0, what a missing key reads as, is none of her own: the image is off, as it is under a picture it has
/// no drawing for. A saved number that is none of the choices falls back to none with one error line.
/// </summary>
public class LookOverLayer : Component, IFrameUpdate, ISpriteSwapper
{
    public string Key = string.Empty;

    /// <summary>The layer it lies on.</summary>
    public Image? Under;

    /// <summary>The pictures <see cref="Under"/> may show, by shape number.</summary>
    public Sprite[] Shapes = [];

    /// <summary>Every number in every shape: Id is the saved number, Shape the picture under it.</summary>
    public LookChoice[] Choices = [];

    private Image? image;
    private Sprite? seenUnder;
    private bool hidden;

    /// <summary>The choice she wears: 0 for none.</summary>
    public int Worn { get; private set; }

    /// <summary>The shape it is drawn in now, or -1 when the layer under it shows a picture it has no drawing for.</summary>
    public int WornShape { get; private set; } = -1;

    protected override void OnCreated()
    {
        image = GetComponent<Image>();
        if (image is null || Under is null)
        {
            Runtime.Log.Error($"{SceneObject.Path} [LookOverLayer]: {(image is null ? "the object has no Image" : "no layer to lie on")}; nothing is worn here.");
            return;
        }

        Worn = Saved();
        Follow();
    }

    public void OnFrame()
    {
        if (image is not null && Under is not null && !ReferenceEquals(Under.Sprite, seenUnder))
        {
            Follow();
        }
    }

    public void ListSwaps(List<(Image Image, Sprite Sprite)> swaps)
    {
        var own = image ?? GetComponent<Image>();
        foreach (var choice in Choices)
        {
            if (own is not null && choice.Sprite is not null)
            {
                swaps.Add((own, choice.Sprite));
            }
        }
    }

    private void Follow()
    {
        seenUnder = Under!.Sprite;
        WornShape = ShapeOf(seenUnder);
        var choice = WornShape < 0 ? null : Find(Worn, WornShape);
        LookLayer.Put(image!, choice?.Sprite, ref hidden);
    }

    private int ShapeOf(Sprite? picture)
    {
        for (var i = 0; i < Shapes.Length; i++)
        {
            if (ReferenceEquals(Shapes[i], picture) || (picture is not null && Shapes[i]?.ContentPath == picture.ContentPath))
            {
                return i;
            }
        }

        return -1;
    }

    private int Saved()
    {
        var saved = Runtime.Preferences.GetInt(Key);
        foreach (var choice in Choices)
        {
            if (choice.Id == saved)
            {
                return saved;
            }
        }

        if (saved != 0)
        {
            Runtime.Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Saved look: \"{Key}\" holds {saved}, which is none of the choices of {SceneObject.Path}; she wears none."));
        }

        return 0;
    }

    /// <summary>A plain loop: a lambda over the numbers would be a new closure at every change of picture.</summary>
    private LookChoice? Find(int id, int shape)
    {
        foreach (var choice in Choices)
        {
            if (choice.Id == id && choice.Shape == shape)
            {
                return choice;
            }
        }

        return null;
    }
}
