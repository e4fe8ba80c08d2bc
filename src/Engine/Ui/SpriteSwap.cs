using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>Puts <see cref="Sprite"/> on the <see cref="Target"/> image when <see cref="Apply"/> is called,
/// so that a scene binding can change a picture without a component of its own.</summary>
public sealed class SpriteSwap : Component, ISpriteSwapper
{
    public Image? Target { get; set; }

    public Sprite? Sprite { get; set; }

    public void Apply() => Target!.Sprite = Sprite;

    public void ListSwaps(List<(Image Image, Sprite Sprite)> swaps)
    {
        if (Target is not null && Sprite is not null)
        {
            swaps.Add((Target, Sprite));
        }
    }
}
