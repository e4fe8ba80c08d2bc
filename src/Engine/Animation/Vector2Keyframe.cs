using System.Numerics;

namespace SparkleSalon.Engine.Animation;

/// <summary>A pair of numbers at a time of a clip, in seconds.</summary>
public sealed class Vector2Keyframe : IKeyframe<Vector2>
{
    public float Time { get; set; }

    public Vector2 Value { get; set; }
}
