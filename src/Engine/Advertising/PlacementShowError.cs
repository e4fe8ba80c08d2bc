namespace SparkleSalon.Engine.Advertising;

/// <summary>Why an ad unit could not be shown; the name is what the log lines write.</summary>
public enum PlacementShowError
{
    Unknown,
    NotStarted,
    NotLoaded,
    AlreadyShowing,
    InvalidUnit,
    Internal,
}
