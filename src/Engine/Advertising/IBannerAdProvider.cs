namespace SparkleSalon.Engine.Advertising;

/// <summary>The banner ad service of the platform: it makes banners for an ad unit id.</summary>
public interface IBannerAdProvider
{
    IBannerAd Create(string unitId, BannerAdSize size, BannerAdEdge edge);
}
