using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Audio;

/// <summary>Audio sources, the global listener volume and the output device.</summary>
public sealed class AudioSystem
{
    private readonly GameRuntime runtime;

    internal AudioSystem(GameRuntime runtime) => this.runtime = runtime;

    internal GameRuntime Runtime => runtime;

    /// <summary>Scales every source at once; 0 silences the game.</summary>
    public float ListenerVolume { get; set; } = 1f;

    internal void Advance(float unscaledDeltaSeconds)
    {
    }
}
