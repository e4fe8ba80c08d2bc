/*
 * Loads and shows a rewarded ad on request, with this component as listener for both operations.
 * Creation only chooses the unit id, so the first ad needs a call to LoadAdRewarded before
 * ShowAdRewarded. After that, OnShowCompleted can request the next ad itself, which closes the
 * loop from show back to load.
 */
using SparkleSalon.Engine.Advertising;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Ads;

/// <summary>A rewarded ad that loads only when asked, and again after each show of its own unit that was
/// watched to the end. It grants nothing.</summary>
public class RewardedAdsButton : Component, IPlacementLoadListener, IPlacementShowListener
{
    public string _androidAdUnitId = "Rewarded_Android";
    public string _iOsAdUnitId = "Rewarded_iOS";

    [NonSerialized]
    public string _adUnitId = string.Empty;

    protected override void OnCreated() => _adUnitId = AdPlatformIds.Choose(_androidAdUnitId, _iOsAdUnitId);

    public void LoadAdRewarded()
    {
        Runtime.Log.Debug("Loading Ad: " + _adUnitId);
        Runtime.Ads.Placements.Load(_adUnitId, this);
    }

    public void ShowAdRewarded() => Runtime.Ads.Placements.Show(_adUnitId, this);

    public void OnLoaded(string unitId) => Runtime.Log.Debug("Ad Loaded: " + unitId);

    public void OnLoadFailed(string unitId, PlacementLoadError error, string message) =>
        Runtime.Log.Debug($"Error loading Ad Unit {unitId}: {error} - {message}");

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
        // Both tests must pass: on Android, "Rewarded_Android" with Completed reloads, while
        // another unit's id or any other result does nothing and leaves the next load to
        // LoadAdRewarded.
        if (unitId == _adUnitId && result == PlacementShowResult.Completed)
        {
            Runtime.Log.Debug("Rewarded ad completed");
            Runtime.Ads.Placements.Load(_adUnitId, this);
        }
    }
}
