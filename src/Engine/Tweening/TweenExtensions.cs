/*
 * Forwards calls on a RectTransform or Image to the TweenSystem of the runtime that its scene
 * object belongs to, so callers need no reference to that system. The private Tweens overloads
 * look the system up and reject a target that has none. Starting a tween returns a handle to that
 * one tween, while pause, kill and rewind act on every live tween of the same target reference, so
 * killing a RectTransform's tweens leaves a fade on its Image running.
 */
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tweening;

/// <summary>Starts and controls tweens from their targets, through the target's own runtime.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// A null ease takes the system's DefaultEase at the time of the call.
    /// </summary>
    public static TweenHandle TweenAnchoredPosition(this RectTransform target, Vector2 end, float duration, bool snapping = false, float delay = 0f, Ease? ease = null, Action? onComplete = null) =>
        Tweens(target).AnchoredPosition(target, end, duration, snapping, delay, ease, onComplete);

    public static TweenHandle TweenScale(this RectTransform target, Vector3 end, float duration, Ease? ease = null, Action? onComplete = null, float delay = 0f) =>
        Tweens(target).Scale(target, end, duration, ease, onComplete, delay);

    public static TweenHandle ShakeScale(this RectTransform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Action? onComplete = null) =>
        Tweens(target).ShakeScale(target, duration, strength, vibrato, randomness, fadeOut, onComplete);

    public static TweenHandle PunchScale(this RectTransform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, Action? onComplete = null) =>
        Tweens(target).PunchScale(target, punch, duration, vibrato, elasticity, onComplete);

    public static TweenHandle TweenAlpha(this Image target, float end, float duration, Ease? ease = null, Action? onComplete = null, float delay = 0f) =>
        Tweens(target).Alpha(target, end, duration, ease, onComplete, delay);

    /// <summary>
    /// The count includes matching tweens that were already paused.
    /// </summary>
    public static int PauseTweens(this RectTransform target) => Tweens(target).Pause(target);

    public static int KillTweens(this RectTransform target) => Tweens(target).Kill(target);

    /// <summary>
    /// Tweens still in their delay are ended and counted too, with no value to restore.
    /// </summary>
    public static int RewindTweens(this RectTransform target) => Tweens(target).Rewind(target);

    public static int PauseTweens(this Image target) => Tweens(target).Pause(target);

    public static int KillTweens(this Image target) => Tweens(target).Kill(target);

    public static int RewindTweens(this Image target) => Tweens(target).Rewind(target);

    private static TweenSystem Tweens(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.SceneObject.Runtime.Tweens;
    }

    private static TweenSystem Tweens(Image target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // The ?. skips the whole chain when SceneObject is null, so an unattached Image reaches
        // this throw.
        return target.SceneObject?.Runtime.Tweens
            ?? throw new InvalidOperationException("an Image must be attached to a scene object before it can be tweened");
    }
}
