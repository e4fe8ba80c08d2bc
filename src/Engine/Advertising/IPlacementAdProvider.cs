namespace SparkleSalon.Engine.Advertising;

/// <summary>
/// The placement-based ad service of the platform: full-screen and rewarded ads loaded and shown by ad unit id,
/// and one banner of its own. Listeners and callbacks may be called on any thread by the provider; through
/// <see cref="AdPlatform.Placements"/> they arrive on the main thread.
/// </summary>
public interface IPlacementAdProvider
{
    void Start(string gameId, bool testMode, bool loadPerPlacement, IPlacementStartListener listener);

    void Load(string unitId, IPlacementLoadListener listener);

    void Show(string unitId, IPlacementShowListener listener);

    void SetBannerPosition(PlacementBannerPosition position);

    /// <summary>Loads the service's banner; <paramref name="failed"/> gets the provider's message.</summary>
    void LoadBanner(string unitId, Action loaded, Action<string> failed);

    void ShowBanner(string unitId, Action shown, Action hidden, Action clicked);

    bool IsBannerLoaded { get; }

    /// <summary>Hides the banner and keeps it loaded, to be shown again.</summary>
    void HideBanner();
}
