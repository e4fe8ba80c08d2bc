namespace SparkleSalon.Game.Ads;

/// <summary>The one rule for choosing between per-platform ids: iOS takes its own, every other platform
/// (Android, and this desktop) the Android one.</summary>
internal static class AdPlatformIds
{
    public static string Choose(string android, string ios) => OperatingSystem.IsIOS() ? ios : android;
}
