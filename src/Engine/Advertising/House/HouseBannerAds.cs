using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Advertising.House;

/// <summary>The offline banner service: every banner is a strip of the game's own promotion art. Nothing is
/// fetched, nothing about the player is collected, and a click opens nothing.</summary>
public sealed class HouseBannerAds : IBannerAdProvider
{
    private readonly HouseAdScreen screen;

    public HouseBannerAds(GameRuntime runtime) => screen = HouseAdScreens.For(runtime);

    public IBannerAd Create(string unitId, BannerAdSize size, BannerAdEdge edge) => new HouseBannerAd(screen, unitId, edge);
}
