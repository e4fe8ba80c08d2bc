using SparkleSalon.Engine.Advertising;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Ads;

/// <summary>A full-screen ad: loaded once when the component is created, shown when a button asks. While ads
/// are switched off it loads and shows nothing.</summary>
public class InterstitialAdExample : Component, IPlacementLoadListener, IPlacementShowListener
{
    public string _androidAdUnitId = "Interstitial_Android";
    public string _iOsAdUnitId = "Interstitial_iOS";

    [NonSerialized]
    public string _adUnitId = string.Empty;

    protected override void OnCreated()
    {
        // The id must be chosen before the load, because LoadAdInterstitial reads it from the
        // field.
        _adUnitId = AdPlatformIds.Choose(_androidAdUnitId, _iOsAdUnitId);
        LoadAdInterstitial();
    }

    /// <summary>Whether the service reported the unit loaded (a failed load or show clears it).</summary>
    public bool IsLoaded { get; private set; }

    public void LoadAdInterstitial()
    {
        if (!AdsSwitch.AreOn(Runtime))
        {
            return;
        }

        Runtime.Log.Debug("Loading Ad: " + _adUnitId);
        Runtime.Ads.Placements.Load(_adUnitId, this);
    }

    public void ShowAdInterstitial()
    {
        if (!AdsSwitch.AreOn(Runtime))
        {
            return;
        }

        Runtime.Log.Debug("Showing Ad: " + _adUnitId);
        Runtime.Ads.Placements.Show(_adUnitId, this);
    }

    public void OnLoaded(string unitId) => IsLoaded = true;

    public void OnLoadFailed(string unitId, PlacementLoadError error, string message)
    {
        IsLoaded = false;
        Runtime.Log.Debug($"Error loading Ad Unit: {unitId} - {error} - {message}");
    }

    public void OnShowFailed(string unitId, PlacementShowError error, string message)
    {
        IsLoaded &= error != PlacementShowError.NotLoaded;
        Runtime.Log.Debug($"Error showing Ad Unit {unitId}: {error} - {message}");
    }

    public void OnShowStarted(string unitId)
    {
    }

    public void OnShowClicked(string unitId)
    {
    }

    public void OnShowCompleted(string unitId, PlacementShowResult result)
    {
    }
}
