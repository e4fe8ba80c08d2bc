using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;

namespace SparkleSalon.Engine.Automation;

/// <summary>The points a held tool is worked through over a step's targets, shaped by the step's
/// <see cref="AutoplayMode"/>: rubs across each, a touch and a move away, or a pass over each.</summary>
internal sealed class ToolPath
{
    /// <summary>The most points <see cref="Build"/> adds for one target (a stroke's four).</summary>
    public const int PointsPerTarget = 4;

    private readonly List<Vector2> points;
    private int pointIndex;

    /// <summary>Room for <paramref name="capacity"/> points, the most a step of the script may need, so that the
    /// path never grows in play.</summary>
    public ToolPath(int capacity)
    {
        points = new List<Vector2>(capacity);
    }

    public bool IsEmpty => points.Count == 0;

    /// <summary>The point the finger is heading for.</summary>
    public Vector2 Goal => points[pointIndex];

    /// <summary>Heads for the next point; true when that goes round to the first again.</summary>
    public bool Advance()
    {
        pointIndex++;
        if (pointIndex < points.Count)
        {
            return false;
        }

        pointIndex = 0;
        return true;
    }

    /// <summary>The points for <paramref name="step"/>; with <paramref name="rubsOnly"/> a step of touches is rubbed
    /// across its targets instead, never leaving them.</summary>
    public void Build(SceneObject tool, AutoplayStep step, RememberingLookup lookup, bool rubsOnly)
    {
        points.Clear();
        pointIndex = 0;
        var start = ObjectCentre.Of(tool);
        foreach (var id in step.Targets)
        {
            var target = lookup.Find(id);
            if (target is not { ActiveInHierarchy: true })
            {
                continue;
            }

            var collider = target.GetComponent<BoxCollider>();
            if (step.Mode == AutoplayMode.Visit && collider is { Enabled: false })
            {
                continue;
            }

            var (min, max) = collider is null ? target.Transform.CanvasBounds : collider.CanvasBounds;
            var centre = (min + max) / 2f;
            var half = (max - min) / 2f;
            var mode = rubsOnly && step.Mode == AutoplayMode.Taps ? AutoplayMode.Strokes : step.Mode;
            switch (mode)
            {
                case AutoplayMode.Strokes:
                    points.Add(centre + new Vector2(-half.X * 0.45f, half.Y * 0.2f));
                    points.Add(centre + new Vector2(half.X * 0.45f, half.Y * 0.1f));
                    points.Add(centre + new Vector2(-half.X * 0.4f, -half.Y * 0.2f));
                    points.Add(centre + new Vector2(half.X * 0.4f, -half.Y * 0.1f));
                    break;
                case AutoplayMode.Taps:
                    var away = start - centre;
                    away = away.LengthSquared() > 1f ? Vector2.Normalize(away) : Vector2.UnitX;
                    points.Add(centre);
                    points.Add(centre + (away * (half.Length() + 220f)));
                    break;
                default:
                    points.Add(centre);
                    break;
            }
        }
    }
}
