using System.Numerics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>A sprite of a <see cref="SpritePlan"/>: its content path, the largest size it is drawn at in canvas units,
/// and whether nothing shows it when the scene starts.</summary>
public readonly record struct PlannedSprite(string ContentPath, Vector2 Size, bool Late);
