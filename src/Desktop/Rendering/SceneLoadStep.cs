namespace SparkleSalon.Desktop.Rendering;

/// <summary>Where a scene load is when it tells the texture cache.</summary>
public enum SceneLoadStep
{
    /// <summary>The scene's file has been read (on the loading worker, or on the main thread for an immediate load);
    /// its objects do not exist yet.</summary>
    Read,

    /// <summary>Main thread: the scene is about to replace the live one; only the surviving objects are there.</summary>
    Replacing,

    /// <summary>Main thread: the scene's objects are built and live.</summary>
    Built,
}
