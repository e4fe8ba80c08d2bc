using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Refuses some values in its setter, as a widget that validates its settings does.</summary>
public sealed class Picky : Component
{
    private int petals;

    public int Petals
    {
        get => petals;
        set => petals = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "petals cannot be negative");
    }
}
