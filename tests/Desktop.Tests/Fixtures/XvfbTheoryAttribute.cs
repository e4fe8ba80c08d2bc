namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A table of cases that each need a real window: like <see cref="XvfbFactAttribute"/>.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        Skip = MissingTool.Skip(XvfbServer.Missing);
    }
}
