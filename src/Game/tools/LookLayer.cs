using System.Globalization;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// One part of her look (dress, shoes, crown, hair...) on one layer of a princess: when the layer is created
/// it shows what the preferences store keeps under <see cref="Key"/>, and under <see cref="ShapeKey"/> for a
/// layer whose things come in shapes (her hair's colour and its style, her dress's colour and its cut), so she
/// wears her outfit in every scene. Number 0 is her default look and what a missing key reads as. A scene that
/// dressed the layer itself (a sprite other than the default's) keeps its own picture. A saved number that is
/// none of the layer's falls back to the default with one error line, as does a store that could not be read.
/// A choice without a picture (no necklace) switches the image off: an image with no sprite would be drawn as
/// a plain white quad.
/// </summary>
public class LookLayer : Component, ISpriteSwapper
{
    public string Key = string.Empty;

    /// <summary>The key of the shape the layer's things come in; empty for a layer of one shape (or a scene
    /// that shows her in one shape only, as the salon lets her hair down for the wash).</summary>
    public string ShapeKey = string.Empty;

    /// <summary>Every number with every shape the layer has.</summary>
    public LookChoice[] Choices = [];

    /// <summary>A second picture that changes with this one; may be unset.</summary>
    public Image? Also;

    private Image? image;

    /// <summary>The images this layer switched off for a choice without a picture, and only those it may
    /// switch back on: an image the scene switched off itself stays off.</summary>
    private bool imageHidden;
    private bool alsoHidden;

    /// <summary>The choice she wears on this layer now.</summary>
    public int Worn { get; private set; }

    /// <summary>The shape she wears it in.</summary>
    public int WornShape { get; private set; }

    /// <summary>False when the scene put its own picture on the layer, which then shows no saved choice.</summary>
    public bool FollowsLook { get; private set; }

    protected override void OnCreated()
    {
        image = GetComponent<Image>()!;
        var standard = Find(0, 0);
        FollowsLook = standard is not null && SameSprite(image.Sprite, standard.Sprite);
        if (!FollowsLook)
        {
            return;
        }

        var id = Saved(Key, shape: false);
        var shape = ShapeKey.Length == 0 ? 0 : Saved(ShapeKey, shape: true);
        Show(id, shape);
    }

    /// <summary>Puts choice <paramref name="id"/> on her in the shape she wears, and keeps it for the next scenes.</summary>
    public void Wear(int id)
    {
        Refuse(id, WornShape, nameof(id));
        Show(id, WornShape);
        Runtime.Preferences.SetInt(Key, id);
    }

    /// <summary>Puts what she wears on her in <paramref name="shape"/> (her hair in a bun, her dress as a ball
    /// gown), and keeps it for the next scenes.</summary>
    public void WearShape(int shape)
    {
        if (ShapeKey.Length == 0)
        {
            throw new InvalidOperationException($"{SceneObject.Path} comes in one shape: it has no shape key");
        }

        Refuse(Worn, shape, nameof(shape));
        Show(Worn, shape);
        Runtime.Preferences.SetInt(ShapeKey, shape);
    }

    private void Refuse(int id, int shape, string argument)
    {
        if (Find(id, shape) is null)
        {
            throw new ArgumentOutOfRangeException(argument, argument == nameof(shape) ? shape : id,
                $"{SceneObject.Path} has no choice {id} in shape {shape} for \"{Key}\"");
        }
    }

    /// <summary>The number saved under <paramref name="key"/>, or the default with one line when the layer has
    /// no such number.</summary>
    private int Saved(string key, bool shape)
    {
        var saved = Runtime.Preferences.GetInt(key);
        foreach (var choice in Choices)
        {
            if ((shape ? choice.Shape : choice.Id) == saved)
            {
                return saved;
            }
        }

        Runtime.Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"Saved look: \"{key}\" holds {saved}, which is none of the {(shape ? "shapes" : "choices")} of {SceneObject.Path} ({Known(shape)}); she wears the default."));

        // Said once: the default goes back into the store, so the next view and the next start find it and say nothing.
        Runtime.Preferences.DeleteKey(key);
        return 0;
    }

    // A method of its own: a lambda over a parameter makes its closure as the method is entered, on every read.
    private string Known(bool shape) => string.Join(", ", Choices.Select(c => shape ? c.Shape : c.Id).Distinct());

    private void Show(int id, int shape)
    {
        var choice = Find(id, shape) ?? throw new InvalidOperationException(
            $"{SceneObject.Path} has no choice {id} in shape {shape} for \"{Key}\": every choice needs every shape");
        Put(image ?? GetComponent<Image>()!, choice.Sprite, ref imageHidden);
        if (Also is not null)
        {
            Put(Also, choice.Also, ref alsoHidden);
        }

        Worn = id;
        WornShape = shape;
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

            if (Also is not null && choice.Also is not null)
            {
                swaps.Add((Also, choice.Also));
            }
        }
    }

    /// <summary>Puts <paramref name="sprite"/> on <paramref name="target"/>; none switches the image off (an image with
    /// no sprite draws a plain white quad), and only an image switched off here (<paramref name="hidden"/>) is
    /// switched back on: one the scene switched off stays off.</summary>
    internal static void Put(Image target, Sprite? sprite, ref bool hidden)
    {
        target.Sprite = sprite;
        if (sprite is null && target.Enabled)
        {
            target.Enabled = false;
            hidden = true;
        }
        else if (sprite is not null && hidden)
        {
            target.Enabled = true;
            hidden = false;
        }
    }

    /// <summary>A plain loop: a lambda over <paramref name="id"/> would be a new closure at every pick.</summary>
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

    private static bool SameSprite(Sprite? a, Sprite? b) => a?.ContentPath == b?.ContentPath;
}
