namespace SparkleSalon.Engine.Tweening;

/// <summary>
/// A reference to one started tween. Tweens are pooled, so a handle goes stale (inactive) once its tween
/// has completed, been killed or rewound; a stale handle is harmless and does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int version;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        version = tween.Version;
    }

    /// <summary>True while the tween is waiting, running or paused.</summary>
    public bool IsActive => tween is not null && tween.Version == version && !tween.Dead;

    /// <summary>Plays the tween <paramref name="loops"/> times in all (−1: for ever); the completion callback runs
    /// after the last loop.</summary>
    public TweenHandle SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (IsActive)
        {
            tween!.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            tween.LoopType = loopType;
        }

        return this;
    }

    public void Pause()
    {
        if (IsActive)
        {
            tween!.Paused = true;
        }
    }

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Kill()
    {
        if (IsActive)
        {
            tween!.Dead = true;
        }
    }
}
