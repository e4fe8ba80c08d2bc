namespace SparkleSalon.Engine.Advertising;

/// <summary>Why an ad unit could not be loaded; the name is what the log lines write.</summary>
public enum PlacementLoadError
{
    Unknown,
    NotStarted,
    InvalidUnit,
    NoFill,
    Timeout,
    Internal,
}
