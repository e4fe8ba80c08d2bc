using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>Clips its descendants to its own rectangle, for drawing and for pointer hits: a sliding tool grid
/// shows one page at a time.</summary>
public sealed class RectMask : Component
{
}
