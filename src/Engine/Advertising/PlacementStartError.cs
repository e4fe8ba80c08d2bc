namespace SparkleSalon.Engine.Advertising;

/// <summary>Why the placement service could not start; the name is what the log lines write.</summary>
public enum PlacementStartError
{
    Unknown,
    InvalidGameId,
    NotSupported,
    Internal,
}
