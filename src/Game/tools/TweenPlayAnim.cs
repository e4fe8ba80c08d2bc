using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Tweening;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Gives its button a short random bounce and the click on every press, and starts the end-of-level
/// celebration: particles and the jingle at once, the completion popup three seconds later.
/// </summary>
public class TweenPlayAnim : Component
{
    private static readonly Vector3 Punch = new(0.2f, 0.2f, 0.2f);

    private Button? mybutton;
    private TweenAnimation? tweenAnimation;
    public SceneObject? Particle;
    public SceneObject? CompletePopus;

    private Action? onClick;

    /// <summary>The listener and the delayed call are made with the scene: the button often first shows with the
    /// end screen.</summary>
    protected override void OnSceneLoaded()
    {
        onClick = tweenPlusSoundPlay;
        PrepareCall(nameof(showComplete));
    }

    protected override void OnStarted()
    {
        tweenAnimation = GetComponent<TweenAnimation>();
        mybutton = GetComponent<Button>();
        mybutton!.OnClick.AddListener(onClick ?? tweenPlusSoundPlay);
    }

    public void tweenPlusSoundPlay()
    {
        var tweens = Runtime.Tweens;

        // The previous bounce snaps back first, so quick presses never let the scale drift.
        tweens.Rewind(Transform);
        var kind = Runtime.Random.Range(0, 2);
        if (kind == 1)
        {
            tweens.ShakeScale(Transform, 0.2f, 0.3f, 10, 90f, true);
        }

        if (kind == 0)
        {
            // An elasticity of 90 is clamped to 1: the punch swings fully past its start.
            tweens.PunchScale(Transform, Punch, 0.3f, 10, 90f);
        }

        SoundManager.Instance!.PlaybuttonClickSound();
    }

    public void CompletePopupShow()
    {
        Particle!.SetActive(true);
        SoundManager.Instance!.PlayLevelCompleteSound();
        CallLater(nameof(showComplete), 3f);
    }

    public void showComplete() => CompletePopus!.SetActive(true);
}
