namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>One real-window case driven from outside the game, with the needs of <see cref="RealWindowTheoryAttribute"/>.</summary>
public sealed class RealWindowFactAttribute : FactAttribute
{
    public RealWindowFactAttribute() => Skip = RealWindowRequirements.SkipReason;
}
