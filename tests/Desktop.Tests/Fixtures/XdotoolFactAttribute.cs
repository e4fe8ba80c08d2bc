namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A test that drives a real window from outside: it needs Xvfb and xdotool, and is skipped, with the reason,
/// only where one is missing (and the tests do not run under CI=true, <see cref="MissingTool"/>).</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        Skip = MissingTool.Skip(XvfbServer.Missing ?? Xdotool.Missing);
    }
}
