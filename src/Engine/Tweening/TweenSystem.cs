using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tweening;

/// <summary>
/// Runs every tween in game time (a time scale of 0 freezes tweens and their delays), once per frame after
/// the delayed calls and routines.
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item>A tween takes its start value from the target when it begins, that is after its delay.</item>
/// <item>Several tweens may drive one target; each writes its own value every frame, in start order, so the
/// newest wins where they overlap.</item>
/// <item>A tween started before the tween step of a frame advances in that frame; one started by a tween's
/// completion callback waits for the next frame.</item>
/// <item>A tween whose target's object is destroyed is dropped without its callback. A failing callback (or
/// update) is reported and the other tweens go on.</item>
/// <item>Targets are matched by reference: a RectTransform for position and scale tweens, an Image for
/// alpha tweens.</item>
/// </list>
/// Tween objects are pooled: stepping allocates nothing, and starting a tween reuses a finished one.
/// </remarks>
public sealed class TweenSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Tween> active = new(256);
    private readonly Stack<Tween> pool = new(64);
    private readonly Random shakeRandom = new(20240611);

    internal TweenSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        for (var i = 0; i < 64; i++)
        {
            pool.Push(new Tween());
        }
    }

    /// <summary>The ease of tweens started without one (out-quadratic unless the game changes it).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens waiting, running or paused.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < active.Count; i++)
            {
                count += active[i].Dead ? 0 : 1;
            }

            return count;
        }
    }

    /// <summary>Tweens waiting, running or paused on <paramref name="target"/>.</summary>
    public int CountOf(object target)
    {
        var count = 0;
        for (var i = 0; i < active.Count; i++)
        {
            count += !active[i].Dead && ReferenceEquals(active[i].Target, target) ? 1 : 0;
        }

        return count;
    }

    /// <summary>Moves the anchored position of <paramref name="target"/> to <paramref name="end"/>; with
    /// <paramref name="snapping"/> every value written is rounded to whole units.</summary>
    public TweenHandle AnchoredPosition(RectTransform target, Vector2 end, float duration, bool snapping = false, float delay = 0f, Ease? ease = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Create(TweenKind.AnchoredPosition, target, null, duration, delay, ease, onComplete);
        tween.End = new Vector3(end, 0f);
        tween.Snapping = snapping;
        return new TweenHandle(tween);
    }

    /// <summary>Fades the alpha of <paramref name="target"/>'s colour to <paramref name="end"/> (other channels
    /// are left as they are at each step).</summary>
    public TweenHandle Alpha(Image target, float end, float duration, Ease? ease = null, Action? onComplete = null, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Create(TweenKind.Alpha, null, target, duration, delay, ease, onComplete);
        tween.End = new Vector3(end, 0f, 0f);
        return new TweenHandle(tween);
    }

    public TweenHandle Scale(RectTransform target, Vector3 end, float duration, Ease? ease = null, Action? onComplete = null, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Create(TweenKind.Scale, target, null, duration, delay, ease, onComplete);
        tween.End = end;
        return new TweenHandle(tween);
    }

    /// <summary>
    /// Shakes the scale of <paramref name="target"/> in x and y around its value at the start:
    /// <paramref name="vibrato"/> swings per second, each up to <paramref name="strength"/> away, turning
    /// roughly opposite within ±<paramref name="randomness"/> degrees, shrinking to nothing with
    /// <paramref name="fadeOut"/>. It ends exactly at the start value.
    /// </summary>
    public TweenHandle ShakeScale(RectTransform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Create(TweenKind.ShakeScale, target, null, duration, 0f, Ease.Linear, onComplete);
        tween.End = new Vector3(strength, strength, 0f);
        tween.Vibrato = Math.Max(1, vibrato);
        tween.Randomness = float.IsNaN(randomness) ? 0f : randomness;
        tween.FadeOut = fadeOut;
        return new TweenHandle(tween);
    }

    /// <summary>
    /// Punches the scale of <paramref name="target"/> by <paramref name="punch"/> and lets it spring back:
    /// about <paramref name="vibrato"/> half-swings per second of shrinking height, the swings past the start
    /// scaled by <paramref name="elasticity"/> (clamped to 0..1). It ends exactly at the start value.
    /// </summary>
    public TweenHandle PunchScale(RectTransform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Create(TweenKind.PunchScale, target, null, duration, 0f, Ease.Linear, onComplete);
        tween.End = punch;
        tween.Vibrato = Math.Max(1, vibrato);
        tween.Elasticity = float.IsNaN(elasticity) ? 0f : Math.Clamp(elasticity, 0f, 1f);
        return new TweenHandle(tween);
    }

    /// <summary>Pauses every tween of <paramref name="target"/>. Paused tweens write nothing and stay until
    /// killed (or resumed through their handles). Returns how many were paused.</summary>
    public int Pause(object target)
    {
        var count = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (!tween.Dead && ReferenceEquals(tween.Target, target))
            {
                tween.Paused = true;
                count++;
            }
        }

        return count;
    }

    /// <summary>Stops every tween of <paramref name="target"/> where it is, without completion callbacks.</summary>
    public int Kill(object target)
    {
        var count = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var tween = active[i];
            if (!tween.Dead && ReferenceEquals(tween.Target, target))
            {
                tween.Dead = true;
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Puts <paramref name="target"/> back where its tweens began and ends them, delays included, without
    /// completion callbacks: a rewound tween never plays again (start a new one to replay it). Tweens still
    /// in their delay have written nothing and are simply ended. With several tweens the earliest one's start
    /// value is what remains.
    /// </summary>
    public int Rewind(object target)
    {
        var count = 0;
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var tween = active[i];
            if (tween.Dead || !ReferenceEquals(tween.Target, target))
            {
                continue;
            }

            if (tween.Begun && tween.TargetAlive)
            {
                tween.RestoreStart();
            }

            tween.Dead = true;
            count++;
        }

        return count;
    }

    internal void Advance(float deltaSeconds)
    {
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = active[i];
            if (tween.Dead)
            {
                continue;
            }

            // Paused tweens too: a scene change must not leave them holding its destroyed objects.
            if (!tween.TargetAlive)
            {
                tween.Dead = true;
                continue;
            }

            if (tween.Paused)
            {
                continue;
            }

            bool finished;
            try
            {
                finished = tween.Advance(deltaSeconds, shakeRandom);
            }
            catch (Exception exception)
            {
                tween.Dead = true;
                Report(tween, "tween update", exception);
                continue;
            }

            if (finished)
            {
                tween.Dead = true;
                var callback = tween.OnComplete;
                if (callback is not null)
                {
                    try
                    {
                        callback();
                    }
                    catch (Exception exception)
                    {
                        Report(tween, "tween onComplete", exception);
                    }
                }
            }
        }

        Compact();
    }

    private Tween Create(TweenKind kind, RectTransform? rect, Image? image, float duration, float delay, Ease? ease, Action? onComplete)
    {
        var tween = pool.Count > 0 ? pool.Pop() : new Tween();
        tween.Setup(kind, rect, image);
        tween.Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        tween.Delay = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        tween.Ease = ease ?? DefaultEase;
        tween.OnComplete = onComplete;
        active.Add(tween);
        return tween;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var tween = active[read];
            if (tween.Dead)
            {
                tween.Release();
                pool.Push(tween);
                continue;
            }

            active[write++] = tween;
        }

        active.RemoveRange(write, active.Count - write);
    }

    private void Report(Tween tween, string callback, Exception exception)
    {
        if (tween.Image is not null)
        {
            runtime.Errors.Report(tween.Image, callback, exception);
            return;
        }

        runtime.Errors.Report(tween.Rect?.SceneObject.Path ?? "(tween)", callback, exception);
    }
}
