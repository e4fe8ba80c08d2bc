namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>What real-window tests driven from outside need (Xvfb, xdotool and a window manager, all installed by
/// .ci/run): the reason to skip where one is missing, or null.</summary>
internal static class RealWindowRequirements
{
    public static string? SkipReason => MissingTool.Skip(XvfbServer.Missing ?? Xdotool.Missing ?? WindowManager.Missing);
}
