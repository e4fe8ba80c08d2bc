namespace SparkleSalon.Game.Shell;

/// <summary>Key names of the preferences store. <see cref="Music"/>, <see cref="Coins"/> and
/// <see cref="DailyReward"/> are named for games to come and used by nothing yet.</summary>
public class PrefsScripts
{
    /// <summary>1 means sound off; 0, or never written, means sound on.</summary>
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Coins = "Coins";
    public const string DailyReward = "DailyReward";

    /// <summary>The grown-ups area's music volume, 0 to 100; never written means 100.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>The grown-ups area's effects volume, 0 to 100; never written means 100.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>1 means the grown-ups switched ads off: no banner anywhere, nothing loaded; 0 or never written, on.</summary>
    public const string NoAds = "NoAds";
}
