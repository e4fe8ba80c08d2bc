/*
 * Turns each start, load and show callback into one short line in Events, in order of arrival, so
 * a test can compare a whole sequence at once. Failure lines keep the kind of error and drop the
 * message.
 */
using SparkleSalon.Engine.Advertising;

namespace SparkleSalon.Game.Tests.Ads;

/// <summary>Writes down what a placement service tells its listeners.</summary>
public sealed class ShowRecorder : IPlacementStartListener, IPlacementLoadListener, IPlacementShowListener
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// The wording differs from a show's "started" line, which ends with the unit id.
    /// </summary>
    public void OnStartComplete() => Events.Add("started service");

    public void OnStartFailed(PlacementStartError error, string message) => Events.Add($"start failed {error}");

    public void OnLoaded(string unitId) => Events.Add("loaded " + unitId);

    public void OnLoadFailed(string unitId, PlacementLoadError error, string message) => Events.Add($"load failed {unitId} {error}");

    public void OnShowFailed(string unitId, PlacementShowError error, string message) => Events.Add($"show failed {unitId} {error}");

    public void OnShowStarted(string unitId) => Events.Add("started " + unitId);

    public void OnShowClicked(string unitId) => Events.Add("clicked " + unitId);

    public void OnShowCompleted(string unitId, PlacementShowResult result) => Events.Add($"completed {unitId} {result}");
}
