using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tweening;

/// <summary>
/// A tween set up in a scene file: by default a looping pulse of the object's scale (indicators that
/// breathe), or a looping move or fade. It plays each time the component becomes enabled (with
/// <see cref="AutoPlay"/>) and stops when it is disabled, so a re-shown indicator starts its pulse afresh.
/// </summary>
public sealed class TweenAnimation : Component
{
    private TweenHandle handle;

    public TweenAnimationKind Kind { get; set; } = TweenAnimationKind.Scale;

    /// <summary>Start value: x and y for scale and move, x alone for a fade.</summary>
    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = new(1.1f, 1.1f, 1f);

    /// <summary>Seconds for one way.</summary>
    public float Duration { get; set; } = 0.6f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.InOutSine;

    public LoopType LoopType { get; set; } = LoopType.Yoyo;

    /// <summary>How many times it plays in all; −1 for ever.</summary>
    public int Loops { get; set; } = -1;

    public bool AutoPlay { get; set; } = true;

    public bool IsPlaying => handle.IsActive;

    /// <summary>Restarts the animation from <see cref="From"/>.</summary>
    public void Play()
    {
        Stop();
        var tweens = Runtime.Tweens;
        switch (Kind)
        {
            case TweenAnimationKind.Move:
                Transform.AnchoredPosition = new Vector2(From.X, From.Y);
                handle = tweens.AnchoredPosition(Transform, new Vector2(To.X, To.Y), Duration, false, Delay, Ease);
                break;
            case TweenAnimationKind.Fade:
                var image = GetComponent<Image>()
                    ?? throw new InvalidOperationException($"'{SceneObject.Path}' has no Image to fade");
                image.Color = image.Color.WithAlpha(From.X);
                handle = tweens.Alpha(image, To.X, Duration, Ease, null, Delay);
                break;
            default:
                var z = Transform.Scale.Z;
                Transform.Scale = new Vector3(From.X, From.Y, z);
                handle = tweens.Scale(Transform, new Vector3(To.X, To.Y, z), Duration, Ease, null, Delay);
                break;
        }

        handle.SetLoops(Loops, LoopType);
    }

    public void Stop() => handle.Kill();

    protected internal override void OnEnabled()
    {
        if (AutoPlay)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop();
}
