using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Ads;

/// <summary>
/// The "Support the game" section of the grown-ups area: its buttons reach the placement ad components, and a
/// line says what each press did, or why it did nothing. There is one banner at a time along the top: showing
/// the placement banner puts the house banner away, hiding takes whichever shows, and leaving the area puts the
/// house banner back where the section had replaced it.
/// </summary>
/// <remarks>The show and hide buttons are also the banner component's own, which it wires to its show and hide
/// when its banner loads; the scene binds them here first, so this runs before those.</remarks>
public class SupportSection : Component
{
    public Text? status;
    public BannerAdExample? banner;
    public InterstitialAdExample? interstitial;
    public RewardedAdsButton? rewarded;

    private bool replacedHouseBanner;

    public string Status => status?.Content ?? string.Empty;

    protected override void OnEnabled() => Say(AdsSwitch.AreOn(Runtime) ? string.Empty : AdsOff);

    protected override void OnDisabled()
    {
        if (Runtime.Ads.Placements.IsBannerLoaded)
        {
            Runtime.Ads.Placements.HideBanner();
        }

        if (replacedHouseBanner)
        {
            replacedHouseBanner = false;
            AdManager.Instance?.RequestBanner();
        }
    }

    public void LoadBanner()
    {
        if (Begin())
        {
            banner!.LoadBanner();
            Say(Runtime.Ads.Placements.IsBannerLoaded ? "Banner loaded: press Show banner." : "The banner is loading...");
        }
    }

    public void ShowBanner()
    {
        if (!Begin())
        {
            return;
        }

        if (!Runtime.Ads.Placements.IsBannerLoaded)
        {
            Say("Press Load banner first.");
            return;
        }

        if (AdManager.Instance?.bannerView is not null)
        {
            replacedHouseBanner = true;
            AdManager.Instance.HideBanner();
        }

        Say("The banner is at the top, dimmed while this page is open.");
    }

    public void HideBanner()
    {
        if (!Begin())
        {
            return;
        }

        replacedHouseBanner = false;
        AdManager.Instance?.HideBanner();
        Say("No banner now; the next screen brings ours back.");
    }

    public void ShowFullScreen()
    {
        if (!Begin())
        {
            return;
        }

        if (!interstitial!.IsLoaded)
        {
            interstitial.LoadAdInterstitial();
        }

        if (interstitial.IsLoaded)
        {
            Say(string.Empty);
            interstitial.ShowAdInterstitial();
        }
        else
        {
            Say("The full-screen ad is still loading.");
        }
    }

    public void LoadVideo()
    {
        if (Begin())
        {
            rewarded!.LoadAdRewarded();
            Say(rewarded.IsLoaded ? "The video is ready: press Watch video." : "The video is loading...");
        }
    }

    public void WatchVideo()
    {
        if (!Begin())
        {
            return;
        }

        if (!rewarded!.IsLoaded)
        {
            Say("Press Load video first.");
            return;
        }

        Say(string.Empty);
        rewarded.ShowAdRewarded();
    }

    private const string AdsOff = "Ads are switched off above.";

    /// <summary>Every press clicks; false (and said) while ads are off.</summary>
    private bool Begin()
    {
        SoundManager.Instance?.PlaybuttonClickSound();
        if (AdsSwitch.AreOn(Runtime))
        {
            return true;
        }

        Say(AdsOff);
        return false;
    }

    private void Say(string line)
    {
        if (status is not null)
        {
            status.Content = line;
        }
    }
}
