/*
 * Stands between the game and a placement provider: calls go straight through on the caller's
 * thread, and only what comes back takes the way over the queue. Start, Load and Show wrap the
 * caller's listener in a new private relay with the same interface, while the two banner methods
 * wrap their delegates in lambdas. Relays hold nothing but their target and the queue.
 */
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Advertising;

/// <summary>Wraps a placement provider so that every listener and callback it is given runs on the main
/// thread: the game's listeners change button listeners and start loads, which only the main thread may do.</summary>
internal sealed class MainThreadPlacementAds : IPlacementAdProvider
{
    private const string Source = "placement ad";
    private readonly IPlacementAdProvider inner;
    private readonly MainThreadQueue queue;

    public MainThreadPlacementAds(IPlacementAdProvider inner, MainThreadQueue queue)
    {
        this.inner = inner;
        this.queue = queue;
    }

    /// <summary>
    /// Asks the provider directly, not through the queue, so it may change at another moment than
    /// the loaded callback reaches the game.
    /// </summary>
    public bool IsBannerLoaded => inner.IsBannerLoaded;

    public void Start(string gameId, bool testMode, bool loadPerPlacement, IPlacementStartListener listener) =>
        inner.Start(gameId, testMode, loadPerPlacement, new StartRelay(listener, queue));

    public void Load(string unitId, IPlacementLoadListener listener) => inner.Load(unitId, new LoadRelay(listener, queue));

    public void Show(string unitId, IPlacementShowListener listener) => inner.Show(unitId, new ShowRelay(listener, queue));

    public void SetBannerPosition(PlacementBannerPosition position) => inner.SetBannerPosition(position);

    /// <summary>
    /// The loaded callback is queued as it is; the failed one needs a lambda of its own to carry
    /// the message along.
    /// </summary>
    public void LoadBanner(string unitId, Action loaded, Action<string> failed) =>
        inner.LoadBanner(unitId, () => queue.Run(Source, loaded), message => queue.Run(Source, () => failed(message)));

    public void ShowBanner(string unitId, Action shown, Action hidden, Action clicked) =>
        inner.ShowBanner(unitId, () => queue.Run(Source, shown), () => queue.Run(Source, hidden), () => queue.Run(Source, clicked));

    public void HideBanner() => inner.HideBanner();

    private sealed class StartRelay(IPlacementStartListener target, MainThreadQueue queue) : IPlacementStartListener
    {
        public void OnStartComplete() => queue.Run(Source, target.OnStartComplete);

        public void OnStartFailed(PlacementStartError error, string message) => queue.Run(Source, () => target.OnStartFailed(error, message));
    }

    private sealed class LoadRelay(IPlacementLoadListener target, MainThreadQueue queue) : IPlacementLoadListener
    {
        public void OnLoaded(string unitId) => queue.Run(Source, () => target.OnLoaded(unitId));

        /// <summary>
        /// The lambda captures this call's id, error and message, so the listener gets these values
        /// however late the queue runs it.
        /// </summary>
        public void OnLoadFailed(string unitId, PlacementLoadError error, string message) =>
            queue.Run(Source, () => target.OnLoadFailed(unitId, error, message));
    }

    /// <summary>
    /// Each Show call gets its own relay, so shows with different listeners stay apart even for the
    /// same unit id. Every step of a show is queued as a separate action.
    /// </summary>
    private sealed class ShowRelay(IPlacementShowListener target, MainThreadQueue queue) : IPlacementShowListener
    {
        public void OnShowFailed(string unitId, PlacementShowError error, string message) =>
            queue.Run(Source, () => target.OnShowFailed(unitId, error, message));

        public void OnShowStarted(string unitId) => queue.Run(Source, () => target.OnShowStarted(unitId));

        public void OnShowClicked(string unitId) => queue.Run(Source, () => target.OnShowClicked(unitId));

        public void OnShowCompleted(string unitId, PlacementShowResult result) => queue.Run(Source, () => target.OnShowCompleted(unitId, result));
    }
}
