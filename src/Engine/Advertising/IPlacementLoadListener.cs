namespace SparkleSalon.Engine.Advertising;

/// <summary>Told how the load of an ad unit ended.</summary>
public interface IPlacementLoadListener
{
    void OnLoaded(string unitId);

    void OnLoadFailed(string unitId, PlacementLoadError error, string message);
}
