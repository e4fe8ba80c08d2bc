using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Shows the picture and colour of another image, whatever it changes to (her saved dress put on by its LookLayer):
/// a mirrored piece that carries a layer on past its own edges, as the hem's ends do in the feet view.
/// </summary>
public class SpriteEcho : Component, IFrameUpdate
{
    public Image? source;

    private Image? image;

    protected override void OnCreated()
    {
        image = GetComponent<Image>();
        Echo();
    }

    public void OnFrame() => Echo();

    private void Echo()
    {
        if (image is null || source is null)
        {
            return;
        }

        if (!ReferenceEquals(image.Sprite, source.Sprite))
        {
            image.Sprite = source.Sprite;
        }

        if (image.Color != source.Color)
        {
            image.Color = source.Color;
        }
    }
}
