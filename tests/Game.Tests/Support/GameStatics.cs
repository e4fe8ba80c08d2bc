using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>Puts every static the game keeps back to its launch value.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        SoundManager.Instance = null;
        SoundManager.ScaneName = string.Empty;
        Gamemanager.Instance = null;
        Drag.Instance = null;
        HairWash.Instance = null;
        FaceMakeUp.Instance = null;
        Scene4scripts.Instance = null;
        CrowMainscripts.Instance = null;
        Bagscripts.Instance = null;
        DressupScripts.Instance = null;
        MakeUPScripts.Instance = null;
        RoomCleaningMain.Instance = null;
        Scene5Script.Instance = null;
        Value_Bar.health = 0f;
    }
}
