namespace SparkleSalon.Game.Shell;

/// <summary>Key names of the preferences store. Only <see cref="Sound"/> is read and written by the game.</summary>
public class PrefsScripts
{
    /// <summary>1 means sound off; 0, or never written, means sound on.</summary>
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Coins = "Coins";
    public const string DailyReward = "DailyReward";
}
