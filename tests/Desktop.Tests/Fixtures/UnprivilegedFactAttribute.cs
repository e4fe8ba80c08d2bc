namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A test of what a file the game may not read or write does to it. File modes do not stop root, so
/// as root the game runs as nobody through setpriv; the test is skipped, with the reason, only where that
/// cannot be done (no setpriv, or a build nobody can read).</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        Skip = UnprivilegedRun.SkipReason.Value;
    }
}
