namespace SparkleSalon.Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationKind
{
    /// <summary>The object's scale, x and y from <see cref="TweenAnimation.From"/> to <see cref="TweenAnimation.To"/>.</summary>
    Scale,

    /// <summary>The object's anchored position, x and y.</summary>
    Move,

    /// <summary>The alpha of the Image on the object, from the x of From to the x of To.</summary>
    Fade,
}
