namespace SparkleSalon.Engine.Advertising;

/// <summary>Told what happens to the show of an ad unit.</summary>
public interface IPlacementShowListener
{
    void OnShowFailed(string unitId, PlacementShowError error, string message);

    void OnShowStarted(string unitId);

    void OnShowClicked(string unitId);

    void OnShowCompleted(string unitId, PlacementShowResult result);
}
