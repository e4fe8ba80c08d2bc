namespace SparkleSalon.Engine.Advertising;

/// <summary>Where the placement service puts its banner.</summary>
public enum PlacementBannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    Center,
}
