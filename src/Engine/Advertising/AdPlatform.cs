namespace SparkleSalon.Engine.Advertising;

/// <summary>The runtime's two ad services, with every callback they raise delivered on the main thread,
/// and whether this run shows ads at all.</summary>
public sealed class AdPlatform
{
    internal AdPlatform(IBannerAdProvider banners, IPlacementAdProvider placements, bool switchedOff)
    {
        Banners = banners;
        Placements = placements;
        SwitchedOff = switchedOff;
    }

    public IBannerAdProvider Banners { get; }

    public IPlacementAdProvider Placements { get; }

    /// <summary>Set for a run started without ads (the desktop's --no-ads): the banner service asks for none.</summary>
    public bool SwitchedOff { get; }

    private int covers;

    /// <summary>True while something modal is open over the game (a panel, a card): banners then show dimmed
    /// and take no presses, so a tap meant for the panel never opens an ad.</summary>
    public bool BannersCovered => covers > 0;

    /// <summary>Raised when <see cref="BannersCovered"/> changes.</summary>
    internal event Action? CoverChanged;

    /// <summary>One more modal is open; pair every call with <see cref="UncoverBanners"/>.</summary>
    public void CoverBanners()
    {
        covers++;
        if (covers == 1)
        {
            CoverChanged?.Invoke();
        }
    }

    /// <summary>One modal closed; an extra call is ignored.</summary>
    public void UncoverBanners()
    {
        if (covers == 0)
        {
            return;
        }

        covers--;
        if (covers == 0)
        {
            CoverChanged?.Invoke();
        }
    }
}
