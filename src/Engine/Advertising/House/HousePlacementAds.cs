/*
 * Keeps one rewarded card and one full-screen card, both built on demand by the screen shared with
 * the banner service, plus a single banner strip. For placements the calls run Start, Load, Show:
 * each step checks what the earlier one recorded and reports a refusal through the listener. Once
 * a card is up, HouseAdCard itself tells the listener about clicks and completion. The banner
 * follows its own path, where LoadBanner builds a hidden strip and ShowBanner and HideBanner
 * switch it.
 */
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Advertising.House;

/// <summary>
/// The offline placement service. Starting needs a game id; a load needs a started service and a unit id and
/// succeeds at once; a loaded unit may be shown as often as wanted. A unit whose id contains "Rewarded" shows
/// the rewarded card (a countdown that completes, or is skipped when closed early); any other unit shows the
/// full-screen card, which completes when closed. The service's banner is a half-width strip at the chosen
/// position. Clicks only raise the click callbacks: nothing is fetched, collected or opened.
/// </summary>
public sealed class HousePlacementAds : IPlacementAdProvider
{
    private readonly HouseAdScreen screen;
    /// <summary>
    /// Unit ids whose card was built. Matching is case-sensitive, so each spelling of an id needs
    /// its own load, although units of one kind share a card.
    /// </summary>
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private bool started;
    private PlacementBannerPosition bannerPosition = PlacementBannerPosition.BottomCenter;
    private SceneObject? banner;
    private HouseAdCard? interstitial;
    private HouseAdCard? rewarded;
    /// <summary>
    /// Callbacks from the latest ShowBanner; both stay null until a banner is first shown.
    /// </summary>
    private Action? bannerHidden;
    private Action? bannerClicked;

    public HousePlacementAds(GameRuntime runtime) => screen = HouseAdScreens.For(runtime);

    public bool IsBannerLoaded => banner.IsAlive();

    public void Start(string gameId, bool testMode, bool loadPerPlacement, IPlacementStartListener listener)
    {
        if (string.IsNullOrEmpty(gameId))
        {
            listener.OnStartFailed(PlacementStartError.InvalidGameId, "no game id was given");
            return;
        }

        started = true;
        listener.OnStartComplete();
    }

    public void Load(string unitId, IPlacementLoadListener listener)
    {
        if (!started)
        {
            listener.OnLoadFailed(unitId, PlacementLoadError.NotStarted, "the ad service has not been started");
            return;
        }

        if (string.IsNullOrEmpty(unitId))
        {
            listener.OnLoadFailed(unitId, PlacementLoadError.InvalidUnit, "no ad unit id was given");
            return;
        }

        try
        {
            if (IsRewarded(unitId))
            {
                // The assignment happens only after CreateCard returns, so a missing picture
                // leaves the field null and a later Load tries again. Once built, the card serves
                // every unit of its kind.
                rewarded ??= screen.CreateCard("Rewarded", withCountdown: true);
            }
            else
            {
                interstitial ??= screen.CreateCard("Interstitial", withCountdown: false);
            }
        }
        catch (InvalidDataException exception)
        {
            listener.OnLoadFailed(unitId, PlacementLoadError.Internal, "the house card cannot be drawn: " + exception.Message);
            return;
        }

        // Recorded only after the card exists; Show relies on this when it takes the card as
        // non-null.
        loaded.Add(unitId);
        listener.OnLoaded(unitId);
    }

    public void Show(string unitId, IPlacementShowListener listener)
    {
        if (!started)
        {
            listener.OnShowFailed(unitId, PlacementShowError.NotStarted, "the ad service has not been started");
            return;
        }

        if (!loaded.Contains(unitId))
        {
            listener.OnShowFailed(unitId, PlacementShowError.NotLoaded, $"ad unit {unitId} has not been loaded");
            return;
        }

        var card = IsRewarded(unitId) ? rewarded! : interstitial!;
        // Both kinds are checked because they cover the same screen, and because a second Show on
        // a card would replace the listener still waiting for its result.
        if (interstitial?.IsShowing == true || rewarded?.IsShowing == true)
        {
            listener.OnShowFailed(unitId, PlacementShowError.AlreadyShowing, "another ad is on the screen");
            return;
        }

        card.Show(unitId, listener);
    }

    public void SetBannerPosition(PlacementBannerPosition position) => bannerPosition = position;

    public void LoadBanner(string unitId, Action loaded, Action<string> failed)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            failed("no ad unit id was given");
            return;
        }

        try
        {
            if (banner.IsAlive())
            {
                banner!.Destroy();
            }

            // The position is read here, so a later SetBannerPosition affects only the next load.
            // The click handler looks up bannerClicked when pressed, which lets ShowBanner supply
            // the callback after the strip is built.
            banner = screen.CreateStrip("PlacementBanner", HouseAdScreen.PlacementBannerWidth, Anchor(bannerPosition), () => bannerClicked?.Invoke());
        }
        catch (InvalidDataException exception)
        {
            failed("the house banner cannot be drawn: " + exception.Message);
            return;
        }

        loaded();
    }

    public void ShowBanner(string unitId, Action shown, Action hidden, Action clicked)
    {
        if (!banner.IsAlive())
        {
            return;
        }

        bannerHidden = hidden;
        bannerClicked = clicked;
        banner!.SetActive(true);
        shown();
    }

    public void HideBanner()
    {
        // Checking ActiveSelf makes a repeated hide silent, so the hidden callback is raised once
        // per showing.
        if (!banner.IsAlive() || !banner!.ActiveSelf)
        {
            return;
        }

        banner.SetActive(false);
        bannerHidden?.Invoke();
    }

    private static bool IsRewarded(string unitId) => unitId.Contains("Rewarded", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// CreateStrip uses this point as both anchor and pivot, with y running upwards, so the strip
    /// lies flush inside the edge: TopRight (1, 1) puts a 960-wide strip at x 960 to 1920 on a 1920
    /// canvas. BottomCenter takes the default arm.
    /// </summary>
    private static Vector2 Anchor(PlacementBannerPosition position) => position switch
    {
        PlacementBannerPosition.TopLeft => new Vector2(0f, 1f),
        PlacementBannerPosition.TopCenter => new Vector2(0.5f, 1f),
        PlacementBannerPosition.TopRight => new Vector2(1f, 1f),
        PlacementBannerPosition.BottomLeft => new Vector2(0f, 0f),
        PlacementBannerPosition.BottomRight => new Vector2(1f, 0f),
        PlacementBannerPosition.Center => new Vector2(0.5f, 0.5f),
        _ => new Vector2(0.5f, 0f),
    };
}
