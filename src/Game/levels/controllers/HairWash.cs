using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Levels.Controllers;

/// <summary>The hair salon's controller. It has no popup: the scene shows its end through its own content.</summary>
public class HairWash : LevelController<HairWash>
{
    public RectTransform? tool_GridMain;

    /// <summary>Locks of hair the comb has knocked down in this scene; the comb step ends at 6.</summary>
    [NonSerialized]
    public int HairDropCount;

    public void MoveMainGrid() => ToolGrid.SlideToNextPage(Runtime, tool_GridMain!, ToolGrid.SecondPage, null);
}
