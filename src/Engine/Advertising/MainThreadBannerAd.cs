/*
 * Subscribes to the wrapped banner's four events in the constructor and passes each on through the
 * queue, while method calls go straight to the wrapped banner on the caller's thread.
 */
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Advertising;

/// <summary>One banner whose events are raised again on the main thread.</summary>
internal sealed class MainThreadBannerAd : IBannerAd
{
    private const string Source = "banner ad";
    private readonly IBannerAd inner;

    public MainThreadBannerAd(IBannerAd inner, MainThreadQueue queue)
    {
        this.inner = inner;
        // The event is read inside the queued action, so the handlers called are those subscribed
        // when it runs, not when the provider raised it.
        inner.Loaded += () => queue.Run(Source, () => Loaded?.Invoke());
        inner.FailedToLoad += message => queue.Run(Source, () => FailedToLoad?.Invoke(message));
        inner.Opened += () => queue.Run(Source, () => Opened?.Invoke());
        inner.Closed += () => queue.Run(Source, () => Closed?.Invoke());
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Closed;

    public void Load(BannerAdRequest request) => inner.Load(request);

    public void Show() => inner.Show();

    public void Hide() => inner.Hide();

    public void Destroy() => inner.Destroy();
}
