/*
 * Uses the popup controller unchanged, under a static Instance of its own.
 */
namespace SparkleSalon.Game.Levels.Controllers;

public class Scene4scripts : PopupLevelController<Scene4scripts>
{
}
