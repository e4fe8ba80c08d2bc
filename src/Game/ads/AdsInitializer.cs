using SparkleSalon.Engine.Advertising;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Ads;

/// <summary>Starts the placement-based ad service with this platform's game id when it is created.</summary>
public class AdsInitializer : Component, IPlacementStartListener
{
    public string _androidGameId = string.Empty;
    public string _iOsGameId = string.Empty;
    public bool _testMode = true;
    public bool _enablePerPlacementMode = true;

    [NonSerialized]
    public string _gameId = string.Empty;

    /// <summary>Whether the service has been asked to start (it is not while ads are switched off).</summary>
    public bool Started { get; private set; }

    protected override void OnCreated() => InitializeAds();

    public void InitializeAds()
    {
        if (!AdsSwitch.AreOn(Runtime))
        {
            return;
        }

        Started = true;
        _gameId = AdPlatformIds.Choose(_androidGameId, _iOsGameId);
        Runtime.Ads.Placements.Start(_gameId, _testMode, _enablePerPlacementMode, this);
    }

    public void OnStartComplete() => Runtime.Log.Debug("Ads initialization complete.");

    /// <summary>
    /// A failure is logged and nothing else; another attempt takes a new call to InitializeAds.
    /// </summary>
    public void OnStartFailed(PlacementStartError error, string message) =>
        Runtime.Log.Debug($"Ads initialization failed: {error} - {message}");
}
