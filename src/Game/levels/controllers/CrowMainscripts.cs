/*
 * Inherits its popup and particle behaviour, with an Instance separate from other controllers'.
 */
namespace SparkleSalon.Game.Levels.Controllers;

public class CrowMainscripts : PopupLevelController<CrowMainscripts>
{
}
