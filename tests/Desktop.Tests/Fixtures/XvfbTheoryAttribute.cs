namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A table of cases that each need a real window: like <see cref="XvfbFactAttribute"/>.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbServer.ExecutablePath is null)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb), so no window can be opened";
        }
    }
}
