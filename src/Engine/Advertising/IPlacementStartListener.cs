namespace SparkleSalon.Engine.Advertising;

/// <summary>Told how the start of the placement service ended.</summary>
public interface IPlacementStartListener
{
    void OnStartComplete();

    void OnStartFailed(PlacementStartError error, string message);
}
