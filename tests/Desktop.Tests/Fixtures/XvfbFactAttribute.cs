namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A test that needs a real window: it runs on a private Xvfb display and is skipped, with the reason,
/// only where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        Skip = MissingTool.Skip(XvfbServer.Missing);
    }
}
