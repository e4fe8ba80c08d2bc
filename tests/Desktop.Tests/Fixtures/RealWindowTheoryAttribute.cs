namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A table of real-window cases driven from outside the game: it needs Xvfb, xdotool and a window
/// manager (all installed by .ci/run) and is skipped, with the reason, only where one is missing.</summary>
public sealed class RealWindowTheoryAttribute : TheoryAttribute
{
    public RealWindowTheoryAttribute()
    {
        if (XvfbServer.ExecutablePath is null)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb), so no window can be opened";
        }
        else if (!Xdotool.IsInstalled)
        {
            Skip = "xdotool is not installed (apt-get install xdotool), so no key can be pressed in the window";
        }
        else if (!WindowManager.IsInstalled)
        {
            Skip = "openbox is not installed (apt-get install openbox), so there is no window manager to test with";
        }
    }
}
