namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>What real-window tests driven from outside need (Xvfb, xdotool and a window manager, all installed by
/// .ci/run): the reason to skip where one is missing, or null.</summary>
internal static class RealWindowRequirements
{
    public static string? SkipReason =>
        XvfbServer.ExecutablePath is null ? "Xvfb is not installed (apt-get install xvfb), so no window can be opened"
        : !Xdotool.IsInstalled ? "xdotool is not installed (apt-get install xdotool), so no key can be pressed in the window"
        : !WindowManager.IsInstalled ? "openbox is not installed (apt-get install openbox), so there is no window manager to test with"
        : null;
}
