using SparkleSalon.Engine.Tweening;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// The fade of a press-and-hold step (steam, water vacuum, duster, a scene's own hold step): holding starts a fresh
/// fade of the full length from wherever the layers got to, letting go pauses it, and paused fades are never resumed,
/// so only one unbroken hold of the full length finishes the step. Only the first layer's fade reports the end;
/// the others start and pause with it.
/// </summary>
public sealed class HoldFade
{
    private readonly float alpha;
    private readonly float seconds;
    private readonly Ease? ease;
    private readonly Action done;

    /// <param name="alpha">Where the layers go.</param>
    /// <param name="seconds">How long one unbroken hold takes.</param>
    /// <param name="ease">Null for the tweens' default ease.</param>
    /// <param name="done">Made once by the caller, so a press allocates nothing.</param>
    public HoldFade(float alpha, float seconds, Ease? ease, Action done)
    {
        this.alpha = alpha;
        this.seconds = seconds;
        this.ease = ease;
        this.done = done;
    }

    public void Hold(Image first) => first.TweenAlpha(alpha, seconds, ease, done);

    public void Hold(Image first, Image second)
    {
        Hold(first);
        second.TweenAlpha(alpha, seconds, ease);
    }

    /// <summary>Every layer of <paramref name="layers"/>, the first one reporting the end.</summary>
    public void Hold(Image[] layers)
    {
        Hold(layers[0]);
        for (var i = 1; i < layers.Length; i++)
        {
            layers[i].TweenAlpha(alpha, seconds, ease);
        }
    }

    public static void LetGo(Image first) => first.PauseTweens();

    public static void LetGo(Image first, Image second)
    {
        first.PauseTweens();
        second.PauseTweens();
    }

    public static void LetGo(Image[] layers)
    {
        foreach (var layer in layers)
        {
            layer.PauseTweens();
        }
    }

    /// <summary>The hold has finished: what is left of the paused fades goes.</summary>
    public static void End(Image first) => first.KillTweens();
}
