using System.Globalization;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// One part of her look (dress, shoes, crown, hair...) on one layer of a princess: when the layer is created
/// it shows what the preferences store keeps under <see cref="Key"/>, so she wears her outfit in every scene.
/// Choice 0 is her default look and what a missing key reads as. A scene that dressed the layer itself (a
/// sprite other than choice 0's) keeps its own picture. A saved number that is none of the choices falls back
/// to the default with one error line, as does a store that could not be read. A choice without a picture
/// (no necklace) switches the image off: an image with no sprite would be drawn as a plain white quad.
/// </summary>
public class LookLayer : Component, ISpriteSwapper
{
    public string Key = string.Empty;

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

    /// <summary>False when the scene put its own picture on the layer, which then shows no saved choice.</summary>
    public bool FollowsLook { get; private set; }

    protected override void OnCreated()
    {
        image = GetComponent<Image>()!;
        var standard = Find(0);
        FollowsLook = standard is not null && SameSprite(image.Sprite, standard.Sprite);
        if (!FollowsLook)
        {
            return;
        }

        var saved = Runtime.Preferences.GetInt(Key);
        if (Find(saved) is null)
        {
            Runtime.Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Saved look: \"{Key}\" holds {saved}, which is none of the choices of {SceneObject.Path} ({string.Join(", ", Choices.Select(c => c.Id))}); she wears the default."));
            saved = 0;
        }

        Show(saved);
    }

    /// <summary>Puts choice <paramref name="id"/> on her and keeps it for the next scenes.</summary>
    public void Wear(int id)
    {
        if (Find(id) is null)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"{SceneObject.Path} has no choice {id} for \"{Key}\"");
        }

        Show(id);
        Runtime.Preferences.SetInt(Key, id);
    }

    private void Show(int id)
    {
        var choice = Find(id)!;
        Put(image ?? GetComponent<Image>()!, choice.Sprite, ref imageHidden);
        if (Also is not null)
        {
            Put(Also, choice.Also, ref alsoHidden);
        }

        Worn = id;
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

    private static void Put(Image target, Sprite? sprite, ref bool hidden)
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
    private LookChoice? Find(int id)
    {
        foreach (var choice in Choices)
        {
            if (choice.Id == id)
            {
                return choice;
            }
        }

        return null;
    }

    private static bool SameSprite(Sprite? a, Sprite? b) => a?.ContentPath == b?.ContentPath;
}
