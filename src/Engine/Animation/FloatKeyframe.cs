namespace SparkleSalon.Engine.Animation;

/// <summary>A number at a time of a clip, in seconds.</summary>
public sealed class FloatKeyframe : IKeyframe<float>
{
    public float Time { get; set; }

    public float Value { get; set; }
}
