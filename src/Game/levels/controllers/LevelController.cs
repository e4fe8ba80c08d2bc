using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Controllers;

/// <summary>
/// What every treatment scene's controller shares: a per-class <c>Instance</c> that the newest controller
/// takes when it is created (never cleared, so callers that may outlive the scene test it with IsAlive),
/// the step-complete particles and the click.
/// </summary>
public abstract class LevelController<TSelf> : Component, IStepSparkles
    where TSelf : LevelController<TSelf>
{
    public static TSelf? Instance;

    public ParticleSystem? toolCompleteParticle;

    protected override void OnCreated() => Instance = (TSelf)this;

    public void ParticlePlay() => toolCompleteParticle!.Play();

    /// <summary>Plays the particles too: scenes bind it where a restart of the burst is wanted.</summary>
    public void ParticleStop() => toolCompleteParticle!.Play();

    public void ClickSound() => SoundManager.Instance!.PlaybuttonClickSound();
}
