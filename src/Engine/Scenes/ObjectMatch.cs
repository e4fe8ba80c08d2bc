namespace SparkleSalon.Engine.Scenes;

/// <summary>What looking up an id or path found.</summary>
public enum ObjectMatch
{
    Found,
    Missing,

    /// <summary>A path that several objects share and that is no object's id.</summary>
    Ambiguous,
}
