using SparkleSalon.Engine.Advertising;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Ads;

/// <summary>The placement service's own banner, driven by buttons: it loads when it starts, and each load
/// wires the show and hide buttons (again, so a second load wires them twice). While ads are switched off it
/// loads and shows nothing.</summary>
public class BannerAdExample : Component
{
    /// <summary>Read by nothing: the loads come from the start and from scene bindings.</summary>
    public Button? _loadBannerButton;
    public Button? _showBannerButton;
    public Button? _hideBannerButton;
    public PlacementBannerPosition _bannerPosition = PlacementBannerPosition.BottomCenter;
    public string _androidAdUnitId = "Banner_Android";
    public string _iOsAdUnitId = "Banner_iOS";

    /// <summary>Chosen by platform when the component starts, like the other placement components' ids.</summary>
    [NonSerialized]
    public string _adUnitId = string.Empty;

    protected override void OnStarted()
    {
        _adUnitId = AdPlatformIds.Choose(_androidAdUnitId, _iOsAdUnitId);
        Runtime.Ads.Placements.SetBannerPosition(_bannerPosition);
        LoadBanner();
    }

    public void LoadBanner()
    {
        if (AdsSwitch.AreOn(Runtime))
        {
            Runtime.Ads.Placements.LoadBanner(_adUnitId, OnBannerLoaded, OnBannerError);
        }
    }

    public void ShowBannerAd()
    {
        if (AdsSwitch.AreOn(Runtime))
        {
            Runtime.Ads.Placements.ShowBanner(_adUnitId, Nothing, Nothing, Nothing);
        }
    }

    public void HideBannerAd()
    {
        if (Runtime.Ads.Placements.IsBannerLoaded)
        {
            Runtime.Ads.Placements.HideBanner();
        }
    }

    private void OnBannerLoaded()
    {
        Runtime.Log.Debug("Banner loaded");
        _showBannerButton!.OnClick.AddListener(ShowBannerAd);
        _hideBannerButton!.OnClick.AddListener(HideBannerAd);
    }

    private void OnBannerError(string message) => Runtime.Log.Debug("Banner Error: " + message);

    private static void Nothing()
    {
    }
}
