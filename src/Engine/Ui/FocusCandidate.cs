using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>Something the keyboard focus can rest on, with its rectangle's canvas bounds as of the last scan.</summary>
internal struct FocusCandidate
{
    public FocusCandidate(SceneObject target, Vector2 min, Vector2 max)
    {
        Target = target;
        Min = min;
        Max = max;
    }

    public SceneObject Target { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public readonly Vector2 Centre => (Min + Max) / 2f;

    /// <summary>The row of the reading order it falls in, set while sorting.</summary>
    public int Row { get; set; }

    /// <summary>Where it came in the scan (draw order), the last tie-break of every sort.</summary>
    public int Index { get; set; }
}
