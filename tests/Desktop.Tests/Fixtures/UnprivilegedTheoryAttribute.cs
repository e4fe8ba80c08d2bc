namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>The table form of <see cref="UnprivilegedFactAttribute"/>.</summary>
public sealed class UnprivilegedTheoryAttribute : TheoryAttribute
{
    public UnprivilegedTheoryAttribute()
    {
        Skip = UnprivilegedRun.SkipReason.Value;
    }
}
