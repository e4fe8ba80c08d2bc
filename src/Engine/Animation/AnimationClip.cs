using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Engine.Animation;

/// <summary>
/// Keyframed changes of one object over <see cref="Length"/> seconds, set from a scene file. Values between keys are
/// interpolated linearly; before the first key the first value holds, after the last the last one. A channel without
/// keys is left alone.
/// </summary>
public sealed class AnimationClip
{
    public string Name { get; set; } = string.Empty;

    public bool Loop { get; set; }

    /// <summary>Seconds of one pass; 0 takes the last key, frame or event.</summary>
    public float Length { get; set; }

    /// <summary>Canvas units added to the object's anchored position (the position it had before, not drifting).</summary>
    public Vector2Keyframe[] Position { get; set; } = Array.Empty<Vector2Keyframe>();

    /// <summary>Degrees, counter-clockwise, replacing the object's rotation.</summary>
    public FloatKeyframe[] Rotation { get; set; } = Array.Empty<FloatKeyframe>();

    /// <summary>The object's x and y scale.</summary>
    public Vector2Keyframe[] Scale { get; set; } = Array.Empty<Vector2Keyframe>();

    /// <summary>The alpha of the object's Image.</summary>
    public FloatKeyframe[] Alpha { get; set; } = Array.Empty<FloatKeyframe>();

    /// <summary>Sprites shown on the object's Image in turn, <see cref="FrameRate"/> a second.</summary>
    public Sprite[] Frames { get; set; } = Array.Empty<Sprite>();

    public float FrameRate { get; set; } = 12f;

    public AnimationEvent[] Events { get; set; } = Array.Empty<AnimationEvent>();

    /// <summary>The length actually used: <see cref="Length"/>, or what the keys span.</summary>
    internal float EffectiveLength { get; private set; }

    /// <summary>Puts keys in time order (scene files may list them in any order) and works out the length; cheap
    /// when they are in order already, so it runs at every start of the clip.</summary>
    internal void Prepare()
    {
        Position = SortByTime(Position, static k => k.Time);
        Rotation = SortByTime(Rotation, static k => k.Time);
        Scale = SortByTime(Scale, static k => k.Time);
        Alpha = SortByTime(Alpha, static k => k.Time);
        Events = SortByTime(Events, static e => e.Time);
        Frames = Array.IndexOf(Frames, null) >= 0 ? Frames.Where(f => f is not null).ToArray() : Frames;
        var span = 0f;
        span = MathF.Max(span, Position.Length > 0 ? Position[^1].Time : 0f);
        span = MathF.Max(span, Rotation.Length > 0 ? Rotation[^1].Time : 0f);
        span = MathF.Max(span, Scale.Length > 0 ? Scale[^1].Time : 0f);
        span = MathF.Max(span, Alpha.Length > 0 ? Alpha[^1].Time : 0f);
        span = MathF.Max(span, Events.Length > 0 ? Events[^1].Time : 0f);
        span = MathF.Max(span, Frames.Length > 0 && FrameRate > 0f ? Frames.Length / FrameRate : 0f);
        EffectiveLength = Length > 0f ? Length : span;
    }

    /// <summary>The same array when it is in order; otherwise an ordered copy without empty entries (stable,
    /// so keys at equal times keep their written order).</summary>
    private static T[] SortByTime<T>(T[]? items, Func<T, float> time)
        where T : class
    {
        if (items is null)
        {
            return Array.Empty<T>();
        }

        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] is null || (i > 0 && time(items[i]) < time(items[i - 1])))
            {
                return items.Where(item => item is not null).OrderBy(time).ToArray();
            }
        }

        return items;
    }

    public override string ToString() => Name;
}
