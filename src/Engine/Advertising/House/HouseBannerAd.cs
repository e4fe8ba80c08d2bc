using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Advertising.House;

/// <summary>
/// One house banner: loading builds its strip (and reads its art) and reports at once, showing and hiding
/// switch the strip, a click raises <see cref="Opened"/> and nothing else, and destroying removes it. A destroyed
/// banner ignores every later call, so a handle kept after destruction does no harm.
/// </summary>
internal sealed class HouseBannerAd : IBannerAd
{
    private readonly HouseAdScreen screen;
    private readonly string unitId;
    private readonly BannerAdEdge edge;
    private SceneObject? strip;
    private bool destroyed;

    public HouseBannerAd(HouseAdScreen screen, string unitId, BannerAdEdge edge)
    {
        this.screen = screen;
        this.unitId = unitId;
        this.edge = edge;
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Closed
    {
        // Nothing a house banner opens can be closed again.
        add { }
        remove { }
    }

    public void Load(BannerAdRequest request)
    {
        if (destroyed || strip.IsAlive())
        {
            return;
        }

        if (string.IsNullOrEmpty(unitId))
        {
            FailedToLoad?.Invoke("no ad unit id was given");
            return;
        }

        try
        {
            var anchor = edge == BannerAdEdge.Top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
            strip = screen.CreateStrip("Banner", 0f, anchor, () => Opened?.Invoke());
        }
        catch (InvalidDataException exception)
        {
            FailedToLoad?.Invoke("the house banner cannot be drawn: " + exception.Message);
            return;
        }

        Loaded?.Invoke();
    }

    public void Show()
    {
        if (!destroyed && strip.IsAlive())
        {
            strip!.SetActive(true);
        }
    }

    public void Hide()
    {
        if (!destroyed && strip.IsAlive())
        {
            strip!.SetActive(false);
        }
    }

    public void Destroy()
    {
        if (destroyed)
        {
            return;
        }

        destroyed = true;
        if (strip.IsAlive())
        {
            strip!.Destroy();
        }

        strip = null;
    }
}
