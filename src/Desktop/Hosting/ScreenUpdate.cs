namespace SparkleSalon.Desktop.Hosting;

/// <summary>What a frame did to the window's picture, for the timings.</summary>
public enum ScreenUpdate
{
    /// <summary>A new picture was presented.</summary>
    Presented,

    /// <summary>The picture on the screen was presented again, while a new scene's textures are on their way.</summary>
    Repeated,

    /// <summary>Nothing was presented because the picture would have come out as the one on the screen.</summary>
    Unchanged,

    /// <summary>Nothing was presented although the picture on the screen is out of date (a scene's textures are on
    /// their way and the last picture cannot be drawn again).</summary>
    HeldBack,
}
