using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Advertising;

/// <summary>Wraps a banner provider so that each banner's events reach the game on the main thread.</summary>
internal sealed class MainThreadBannerAds : IBannerAdProvider
{
    private readonly IBannerAdProvider inner;
    private readonly MainThreadQueue queue;

    public MainThreadBannerAds(IBannerAdProvider inner, MainThreadQueue queue)
    {
        this.inner = inner;
        this.queue = queue;
    }

    public IBannerAd Create(string unitId, BannerAdSize size, BannerAdEdge edge) =>
        new MainThreadBannerAd(inner.Create(unitId, size, edge), queue);
}
