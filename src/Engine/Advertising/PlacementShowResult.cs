namespace SparkleSalon.Engine.Advertising;

/// <summary>How a show ended.</summary>
public enum PlacementShowResult
{
    /// <summary>The player closed it early.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Completed,

    /// <summary>The service cannot tell.</summary>
    Unknown,
}
