using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// A step done when enough of the items on its tray rest in their drop region (stickers on the bag, things
/// packed into it). Each item's placing and springing back are bound here for their sounds and the count.
/// </summary>
public class DropStep : OpenStep
{
    /// <summary>How many items must be placed; 0 means all of them.</summary>
    public int Needed;

    private Droppable[] items = [];

    public int PlacedCount => items.Count(i => i.IsPlaced);

    private bool collected;

    /// <summary>The tray first shows in the middle of play, so its items are gathered with the scene.</summary>
    protected override void OnSceneLoaded() => Collect();

    protected override void OnCreated()
    {
        if (!collected)
        {
            Collect();
        }
    }

    private void Collect()
    {
        var found = new List<Droppable>();
        SceneObject.GetComponentsInChildren(found);
        items = found.ToArray();
        collected = true;
    }

    public void Placed()
    {
        SoundManager.Instance!.PlayBtnSoundSound();
        if (PlacedCount >= (Needed > 0 ? Needed : items.Length))
        {
            Complete();
        }
    }

    public void SprangBack() => SoundManager.Instance!.PlaybuttonClickSound();
}
