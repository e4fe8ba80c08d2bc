using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Shell;

/// <summary>
/// The free-play button of a selection tile, shown with the tile's star: its click chooses free play for the
/// tile's treatment, and the navigation bound after it opens the level. A load that fails leaves the selection
/// screen as it was, so the choice is forgotten with it: the next press of the tile itself plays normally.
/// </summary>
public class FreePlayTile : Component
{
    /// <summary>The tile's star, which names the treatment.</summary>
    public FinishedStar? tile;

    private Action<int, string>? loadFailed;

    public void Choose() => FreePlay.Choose(tile!.treatment);

    protected override void OnCreated()
    {
        loadFailed = (_, _) => FreePlay.Forget();
        Runtime.Scenes.LoadFailed += loadFailed;
    }

    protected override void OnDestroyed() => Runtime.Scenes.LoadFailed -= loadFailed;
}
