/*
 * Supplies itself as type argument, giving this controller its own static Instance.
 */
namespace SparkleSalon.Game.Levels.Controllers;

public class Bagscripts : PopupLevelController<Bagscripts>
{
}
