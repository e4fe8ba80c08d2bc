namespace SparkleSalon.Game.Tools;

/// <summary>A level whose finished steps burst its sparkles: every level controller.</summary>
public interface IStepSparkles
{
    void ParticlePlay();
}
