using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Game.Shell;

namespace SparkleSalon.Game.Ads;

/// <summary>Whether this run may show or load ads: not when the run was started without them, nor when the
/// grown-ups switched them off (kept in the preferences store).</summary>
public static class AdsSwitch
{
    public static bool AreOn(GameRuntime runtime) => !runtime.Ads.SwitchedOff && runtime.Preferences.GetInt(PrefsScripts.NoAds) != 1;

    /// <summary>Saves the grown-ups' choice and applies it at once: off takes every banner away.</summary>
    public static void Set(GameRuntime runtime, bool on)
    {
        if (on)
        {
            runtime.Preferences.DeleteKey(PrefsScripts.NoAds);
        }
        else
        {
            runtime.Preferences.SetInt(PrefsScripts.NoAds, 1);
        }

        var service = AdManager.Instance;
        if (service.IsAlive())
        {
            service!.AdActive = AreOn(runtime);
            if (service.AdActive)
            {
                if (service.GetComponent<AdsInitializer>() is { Started: false } placements)
                {
                    placements.InitializeAds();
                }

                service.RequestBanner();
            }
            else
            {
                service.HideBanner();
            }
        }

        if (!AreOn(runtime))
        {
            runtime.Ads.Placements.HideBanner();
        }
    }
}
