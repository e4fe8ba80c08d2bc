using SparkleSalon.Engine.Advertising;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Ads;

/// <summary>A rewarded ad that loads only when asked, and again after each show of its own unit that was
/// watched to the end. It grants nothing. While ads are switched off it loads and shows nothing.</summary>
public class RewardedAdsButton : Component, IPlacementLoadListener, IPlacementShowListener
{
    public string _androidAdUnitId = "Rewarded_Android";
    public string _iOsAdUnitId = "Rewarded_iOS";

    [NonSerialized]
    public string _adUnitId = string.Empty;

    protected override void OnCreated() => _adUnitId = AdPlatformIds.Choose(_androidAdUnitId, _iOsAdUnitId);

    /// <summary>Whether the service reported the unit loaded (a failed load or show clears it).</summary>
    public bool IsLoaded { get; private set; }

    public void LoadAdRewarded()
    {
        if (!AdsSwitch.AreOn(Runtime))
        {
            return;
        }

        Runtime.Log.Debug("Loading Ad: " + _adUnitId);
        Runtime.Ads.Placements.Load(_adUnitId, this);
    }

    public void ShowAdRewarded()
    {
        if (AdsSwitch.AreOn(Runtime))
        {
            Runtime.Ads.Placements.Show(_adUnitId, this);
        }
    }

    public void OnLoaded(string unitId)
    {
        IsLoaded = true;
        Runtime.Log.Debug("Ad Loaded: " + unitId);
    }

    public void OnLoadFailed(string unitId, PlacementLoadError error, string message)
    {
        IsLoaded = false;
        Runtime.Log.Debug($"Error loading Ad Unit {unitId}: {error} - {message}");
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
