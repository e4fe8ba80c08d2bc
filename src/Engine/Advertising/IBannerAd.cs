namespace SparkleSalon.Engine.Advertising;

/// <summary>One banner from a <see cref="IBannerAdProvider"/>: it loads a request, shows and hides, and is
/// destroyed when the game is done with it. Its events may be raised on any thread by the provider; through
/// <see cref="AdPlatform.Banners"/> they arrive on the main thread.</summary>
public interface IBannerAd
{
    event Action? Loaded;

    /// <summary>The load failed; the argument is the provider's message.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>The player opened the ad (a click).</summary>
    event Action? Opened;

    /// <summary>Whatever the click opened was closed again.</summary>
    event Action? Closed;

    void Load(BannerAdRequest request);

    void Show();

    void Hide();

    /// <summary>Takes the banner away for good; later calls on it do nothing.</summary>
    void Destroy();
}
