namespace SparkleSalon.Engine.Animation;

/// <summary>A value at a time of an animation clip.</summary>
public interface IKeyframe<out T>
{
    float Time { get; }

    T Value { get; }
}
