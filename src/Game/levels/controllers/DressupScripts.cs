/*
 * Closes the popup controller over itself, so its Instance is not shared.
 */
namespace SparkleSalon.Game.Levels.Controllers;

public class DressupScripts : PopupLevelController<DressupScripts>
{
}
