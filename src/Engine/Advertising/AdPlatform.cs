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
}
