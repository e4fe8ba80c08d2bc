/*
 * Requests one full-screen ad at creation and shows it on a separate call. The component passes
 * itself as listener to both Load and Show, so failures come back as callbacks and are logged. A
 * show does not lead to another load here; that takes a new call to LoadAdInterstitial.
 */
using SparkleSalon.Engine.Advertising;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Ads;

/// <summary>A full-screen ad: loaded once when the component is created, shown when a button asks.</summary>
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

    public void LoadAdInterstitial()
    {
        Runtime.Log.Debug("Loading Ad: " + _adUnitId);
        Runtime.Ads.Placements.Load(_adUnitId, this);
    }

    /// <summary>
    /// No readiness is tracked here, so a show that cannot happen is heard of only through
    /// OnShowFailed.
    /// </summary>
    public void ShowAdInterstitial()
    {
        Runtime.Log.Debug("Showing Ad: " + _adUnitId);
        Runtime.Ads.Placements.Show(_adUnitId, this);
    }

    public void OnLoaded(string unitId)
    {
    }

    public void OnLoadFailed(string unitId, PlacementLoadError error, string message) =>
        Runtime.Log.Debug($"Error loading Ad Unit: {unitId} - {error} - {message}");

    public void OnShowFailed(string unitId, PlacementShowError error, string message) =>
        Runtime.Log.Debug($"Error showing Ad Unit {unitId}: {error} - {message}");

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
