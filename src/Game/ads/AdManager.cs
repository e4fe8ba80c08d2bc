using SparkleSalon.Engine.Advertising;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Shell;

namespace SparkleSalon.Game.Ads;

/// <summary>The surviving banner service: it owns at most one banner, along the top of the screen, and replaces
/// or removes it when a scene's <see cref="ShowBanner"/> asks.</summary>
public class AdManager : Component
{
    /// <summary>Master switch: while false no banner is requested (a run started without ads, or ads switched off
    /// by the grown-ups, clears it).</summary>
    public bool AdActive = true;

    public static AdManager? Instance;

    public string adAndroidBannerId = string.Empty;

    /// <summary>The banner unit on iOS; every other platform uses the Android one.</summary>
    public string adIosBannerId = string.Empty;

    /// <summary>The unit id in use, chosen when the service is created.</summary>
    public string BannerId = string.Empty;

    /// <summary>The current banner; cleared once destroyed, so a handle is never hidden or destroyed twice.</summary>
    [NonSerialized]
    public IBannerAd? bannerView;

    protected override void OnCreated()
    {
        SurvivingSingleton.Claim(ref Instance, this);
        BannerId = AdPlatformIds.Choose(adAndroidBannerId, adIosBannerId);
        if (!AdsSwitch.AreOn(Runtime))
        {
            AdActive = false;
        }
    }

    public void Showbanner() => RequestBanner();

    public void RequestBanner()
    {
        if (!AdActive)
        {
            return;
        }

        RemoveBanner();
        var banner = Runtime.Ads.Banners.Create(BannerId, BannerAdSize.AdaptiveFullWidth, BannerAdEdge.Top);
        bannerView = banner;
        banner.Loaded += HandleOnAdLoaded;
        banner.FailedToLoad += HandleOnAdFailedToLoad;
        banner.Opened += HandleOnAdOpened;
        banner.Closed += HandleOnAdClosed;
        banner.Load(new BannerAdRequest());
        banner.Show();
    }

    public void HideBanner() => RemoveBanner();

    private void RemoveBanner()
    {
        if (bannerView is null)
        {
            return;
        }

        bannerView.Hide();
        bannerView.Destroy();
        bannerView = null;
    }

    private void HandleOnAdLoaded() => Runtime.Log.Debug("banner");

    private void HandleOnAdFailedToLoad(string message) =>
        Runtime.Log.Debug("HandleFailedToReceiveAd event received with message: " + message);

    private void HandleOnAdOpened() => Runtime.Log.Debug("HandleAdOpened event received");

    private void HandleOnAdClosed() => Runtime.Log.Debug("HandleAdClosed event received");
}
