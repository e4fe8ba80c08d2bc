using SparkleSalon.Engine.Advertising;

namespace SparkleSalon.Game.Tests.Ads;

/// <summary>
/// A placement service for tests with fault injection: start, load and show failures with their error kinds
/// and messages, the way a show ends, another unit id reported than the one asked for, and callbacks raised on
/// a worker thread. Every call is written to <see cref="Journal"/>.
/// </summary>
public sealed class ScriptedPlacementAds : IPlacementAdProvider
{
    public List<string> Journal { get; } = new();

    public (PlacementStartError Error, string Message)? StartFailure { get; set; }

    public (PlacementLoadError Error, string Message)? LoadFailure { get; set; }

    public (PlacementShowError Error, string Message)? ShowFailure { get; set; }

    public string? BannerFailure { get; set; }

    /// <summary>How every show ends.</summary>
    public PlacementShowResult ShowResult { get; set; } = PlacementShowResult.Completed;

    /// <summary>When set, listeners hear of this unit instead of the one asked for.</summary>
    public string? ReportedUnit { get; set; }

    /// <summary>Raise callbacks from a worker thread (joined before the call returns).</summary>
    public bool OnWorkerThread { get; set; }

    public bool IsBannerLoaded { get; set; }

    public void Start(string gameId, bool testMode, bool loadPerPlacement, IPlacementStartListener listener)
    {
        Journal.Add($"start {gameId} test={testMode} perPlacement={loadPerPlacement}");
        Raise(() =>
        {
            if (StartFailure is { } failure)
            {
                listener.OnStartFailed(failure.Error, failure.Message);
            }
            else
            {
                listener.OnStartComplete();
            }
        });
    }

    public void Load(string unitId, IPlacementLoadListener listener)
    {
        Journal.Add($"load {unitId}");
        var unit = ReportedUnit ?? unitId;
        Raise(() =>
        {
            if (LoadFailure is { } failure)
            {
                listener.OnLoadFailed(unit, failure.Error, failure.Message);
            }
            else
            {
                listener.OnLoaded(unit);
            }
        });
    }

    public void Show(string unitId, IPlacementShowListener listener)
    {
        Journal.Add($"show {unitId}");
        var unit = ReportedUnit ?? unitId;
        Raise(() =>
        {
            if (ShowFailure is { } failure)
            {
                listener.OnShowFailed(unit, failure.Error, failure.Message);
                return;
            }

            listener.OnShowStarted(unit);
            listener.OnShowClicked(unit);
            listener.OnShowCompleted(unit, ShowResult);
        });
    }

    public void SetBannerPosition(PlacementBannerPosition position) => Journal.Add($"position {position}");

    public void LoadBanner(string unitId, Action loaded, Action<string> failed)
    {
        Journal.Add($"load banner {unitId}");
        Raise(() =>
        {
            if (BannerFailure is { } message)
            {
                failed(message);
            }
            else
            {
                IsBannerLoaded = true;
                loaded();
            }
        });
    }

    public void ShowBanner(string unitId, Action shown, Action hidden, Action clicked)
    {
        Journal.Add($"show banner {unitId}");
        Raise(shown);
    }

    public void HideBanner() => Journal.Add("hide banner");

    private void Raise(Action raise) => ScriptedCallbacks.Raise(OnWorkerThread, raise);
}
