/*
 * Chooses which filter output NoiseLayers.Filter returns for each sample.
 */
namespace SparkleSalon.Tools.SoundGen.Sounds;

public enum FilterMode
{
    Low,
    Band,
    High,
}
