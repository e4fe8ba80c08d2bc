using SparkleSalon.Engine.Advertising;

namespace SparkleSalon.Game.Tests.Ads;

/// <summary>A banner service for tests: it records every call in one journal, fails loads on demand, and can
/// raise its events on a worker thread the way a real service does.</summary>
public sealed class ScriptedBannerAds : IBannerAdProvider
{
    public List<ScriptedBanner> Created { get; } = new();

    /// <summary>Every call on the service and its banners, in order ("create 1 house-banner", "load 1", ...).</summary>
    public List<string> Journal { get; } = new();

    /// <summary>When set, every load fails with this message.</summary>
    public string? LoadFailure { get; set; }

    /// <summary>Raise events from a worker thread (joined before the call returns, so tests stay in step).</summary>
    public bool OnWorkerThread { get; set; }

    public IEnumerable<ScriptedBanner> Live => Created.Where(b => !b.Destroyed);

    public IBannerAd Create(string unitId, BannerAdSize size, BannerAdEdge edge)
    {
        var banner = new ScriptedBanner(this, Created.Count + 1, unitId, size, edge);
        Created.Add(banner);
        Journal.Add($"create {banner.Number} {unitId} {size} {edge}");
        return banner;
    }

    internal void Raise(Action raise) => ScriptedCallbacks.Raise(OnWorkerThread, raise);
}
