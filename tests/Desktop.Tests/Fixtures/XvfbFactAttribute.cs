namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A test that needs a real window: it runs on a private Xvfb display and is skipped, with the reason,
/// only where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbServer.ExecutablePath is null)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb), so no window can be opened";
        }
    }
}
