/*
 * Adds a tool grid slide to the popup controller; nothing is called back on arrival.
 */
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Levels.Controllers;

public class FaceMakeUp : PopupLevelController<FaceMakeUp>
{
    public RectTransform? tool_GridMain;

    public void MoveMainGrid() => ToolGrid.SlideToNextPage(Runtime, tool_GridMain!, ToolGrid.SecondPage, null);
}
