namespace SparkleSalon.Game.Shell;

/// <summary>
/// The child's choice of free play for the level she is about to open: made by a selection tile's free-play
/// button just before its navigation, and used up by that level as it loads. Nothing is saved: the next visit
/// through the tile's main press plays the level's chain as always.
/// </summary>
public static class FreePlay
{
    /// <summary>The scene name of the level chosen for free play; empty when none is.</summary>
    public static string Chosen { get; private set; } = string.Empty;

    public static void Choose(string sceneName) => Chosen = sceneName;

    public static void Forget() => Chosen = string.Empty;

    /// <summary>Whether <paramref name="sceneName"/> was chosen; the choice is used up either way, so a later scene,
    /// or this one loaded again, plays normally.</summary>
    public static bool Take(string sceneName)
    {
        var chosen = sceneName.Length > 0 && Chosen == sceneName;
        Forget();
        return chosen;
    }
}
