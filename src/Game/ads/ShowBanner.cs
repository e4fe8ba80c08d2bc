using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Ads;

/// <summary>A scene's wish about the banner: one a second after the scene starts, or none at once.</summary>
public class ShowBanner : Component
{
    /// <summary>Set in scenes where a child is at work: the banner goes at once, without waiting.</summary>
    public bool isBannerHide;

    protected override void OnStarted()
    {
        if (isBannerHide)
        {
            AdManager.Instance!.HideBanner();
            return;
        }

        // Scheduled on this component, so a scene left within the second requests nothing.
        CallLater(nameof(showBanner), 1f);
    }

    public void showBanner() => AdManager.Instance!.Showbanner();

    public void HideBanne() => AdManager.Instance!.HideBanner();
}
