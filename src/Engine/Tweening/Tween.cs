using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tweening;

/// <summary>
/// One running tween. Instances are pooled by <see cref="TweenSystem"/> and reused; <see cref="Version"/>
/// changes at every reuse so that a stale <see cref="TweenHandle"/> cannot reach the new tween.
/// </summary>
internal sealed class Tween
{
    private Vector2[] waypoints = new Vector2[16];
    private int waypointCount;

    public int Version { get; private set; }

    public TweenKind Kind { get; private set; }

    /// <summary>The RectTransform or Image the tween writes; pause, kill and rewind match on it by reference.</summary>
    public object Target { get; private set; } = null!;

    public RectTransform? Rect { get; private set; }

    public Image? Image { get; private set; }

    /// <summary>The value when the tween began (after its delay); only meaningful once <see cref="Begun"/>.</summary>
    public Vector3 Start { get; private set; }

    /// <summary>End value; for a shake the strength per axis, for a punch the punch vector.</summary>
    public Vector3 End { get; set; }

    public float Duration { get; set; }

    public float Delay { get; set; }

    public float DelayElapsed { get; set; }

    public float Elapsed { get; set; }

    public Ease Ease { get; set; }

    public bool Snapping { get; set; }

    public Action? OnComplete { get; set; }

    public bool Paused { get; set; }

    public bool Begun { get; private set; }

    public bool Dead { get; set; }

    /// <summary>How many times the tween plays; −1 for ever.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public int CompletedLoops { get; set; }

    public int Vibrato { get; set; }

    public float Randomness { get; set; }

    public float Elasticity { get; set; }

    public bool FadeOut { get; set; }

    public bool TargetAlive => Rect is not null ? !Rect.SceneObject.IsDestroyed : Image is not null && !Image.IsDestroyed;

    public void Setup(TweenKind kind, RectTransform? rect, Image? image)
    {
        Version++;
        Kind = kind;
        Rect = rect;
        Image = image;
        Target = (object?)rect ?? image!;
        Start = default;
        End = default;
        Duration = 0f;
        Delay = 0f;
        DelayElapsed = 0f;
        Elapsed = 0f;
        Ease = Ease.OutQuad;
        Snapping = false;
        OnComplete = null;
        Paused = false;
        Begun = false;
        Dead = false;
        Loops = 1;
        LoopType = LoopType.Restart;
        CompletedLoops = 0;
        Vibrato = 10;
        Randomness = 90f;
        Elasticity = 1f;
        FadeOut = true;
        waypointCount = 0;
    }

    /// <summary>Drops every reference, so a pooled tween keeps no scene object alive.</summary>
    public void Release()
    {
        Version++;
        Dead = true;
        Target = null!;
        Rect = null;
        Image = null;
        OnComplete = null;
    }

    /// <summary>Advances one tween; true when it has played its last loop.</summary>
    public bool Advance(float deltaSeconds, Random random)
    {
        var time = deltaSeconds;
        if (!Begun)
        {
            var waiting = Delay - DelayElapsed;
            if (time < waiting)
            {
                DelayElapsed += time;
                return false;
            }

            time -= waiting;
            DelayElapsed = Delay;
            Begin(random);
        }

        if (!(Duration > 0f))
        {
            Apply(FinalProgress());
            return true;
        }

        Elapsed += time;
        while (Elapsed >= Duration)
        {
            CompletedLoops++;
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                Apply(FinalProgress());
                return true;
            }

            Elapsed -= Duration;
        }

        var progress = Elapsed / Duration;
        var backwards = LoopType == LoopType.Yoyo && CompletedLoops % 2 == 1;
        Apply(backwards ? 1f - progress : progress);
        return false;
    }

    /// <summary>A yoyo with an even number of loops ends where it started.</summary>
    private float FinalProgress() =>
        LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    /// <summary>Takes the target's current value as the start.</summary>
    private void Begin(Random random)
    {
        Begun = true;
        Start = Kind switch
        {
            TweenKind.AnchoredPosition => new Vector3(Rect!.AnchoredPosition, 0f),
            TweenKind.Alpha => new Vector3(Image!.Color.A, 0f, 0f),
            _ => Rect!.Scale,
        };
        if (Kind == TweenKind.ShakeScale)
        {
            BuildShake(random);
        }
    }

    /// <summary>Writes the value at <paramref name="progress"/> (0..1 through one loop, already mirrored for yoyo).</summary>
    public void Apply(float progress)
    {
        switch (Kind)
        {
            case TweenKind.AnchoredPosition:
                var position = Vector2.Lerp(new Vector2(Start.X, Start.Y), new Vector2(End.X, End.Y), Easing.Evaluate(Ease, progress));
                Rect!.AnchoredPosition = Snapping ? new Vector2(MathF.Round(position.X), MathF.Round(position.Y)) : position;
                break;
            case TweenKind.Alpha:
                var alpha = Start.X + ((End.X - Start.X) * Easing.Evaluate(Ease, progress));
                Image!.Color = Image.Color.WithAlpha(alpha);
                break;
            case TweenKind.Scale:
                Rect!.Scale = Vector3.Lerp(Start, End, Easing.Evaluate(Ease, progress));
                break;
            case TweenKind.ShakeScale:
                var shake = ShakeOffset(progress);
                Rect!.Scale = Start + new Vector3(shake, 0f);
                break;
            default:
                Rect!.Scale = Start + (End * PunchFactor(progress));
                break;
        }
    }

    /// <summary>Puts the target back at the value the tween began from.</summary>
    public void RestoreStart()
    {
        switch (Kind)
        {
            case TweenKind.AnchoredPosition:
                Rect!.AnchoredPosition = new Vector2(Start.X, Start.Y);
                break;
            case TweenKind.Alpha:
                Image!.Color = Image.Color.WithAlpha(Start.X);
                break;
            default:
                Rect!.Scale = Start;
                break;
        }
    }

    /// <summary>
    /// Half-oscillations of decreasing height, the far side scaled by the elasticity; exactly 0 at both ends,
    /// so a punch always comes back to where it started.
    /// </summary>
    private float PunchFactor(float progress)
    {
        if (!(progress > 0f) || progress >= 1f)
        {
            return 0f;
        }

        var halves = Math.Max(1, (int)MathF.Round(Vibrato * Duration));
        var scaled = progress * halves;
        var index = Math.Min((int)scaled, halves - 1);
        var local = scaled - index;
        var height = (halves - index) / (float)halves;
        var side = index % 2 == 0 ? 1f : -Elasticity;
        return height * side * MathF.Sin(MathF.PI * local);
    }

    private Vector2 ShakeOffset(float progress)
    {
        if (!(progress > 0f) || progress >= 1f || waypointCount == 0)
        {
            return Vector2.Zero;
        }

        var scaled = progress * waypointCount;
        var index = Math.Min((int)scaled, waypointCount - 1);
        var from = index == 0 ? Vector2.Zero : waypoints[index - 1];
        return Vector2.Lerp(from, waypoints[index], scaled - index);
    }

    /// <summary>
    /// Random offsets that swing roughly opposite each time (within ±<see cref="Randomness"/> degrees),
    /// shrinking to nothing when fading out; the last one is zero so the shake ends at the start value.
    /// </summary>
    private void BuildShake(Random random)
    {
        var count = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        if (waypoints.Length < count)
        {
            waypoints = new Vector2[count];
        }

        var randomness = Math.Clamp(Randomness, 0f, 180f);
        var angle = (float)(random.NextDouble() * 360.0);
        for (var i = 0; i < count - 1; i++)
        {
            var strength = FadeOut ? 1f - (i / (float)(count - 1)) : 1f;
            var radians = angle * (MathF.PI / 180f);
            waypoints[i] = new Vector2(MathF.Cos(radians) * End.X, MathF.Sin(radians) * End.Y) * strength;
            angle += 180f + (((float)random.NextDouble() * 2f) - 1f) * randomness;
        }

        waypoints[count - 1] = Vector2.Zero;
        waypointCount = count;
    }
}
