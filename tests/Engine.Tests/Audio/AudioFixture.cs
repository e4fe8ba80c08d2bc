using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Tests.Audio;

/// <summary>A runtime with a recording output and one object carrying a source.</summary>
internal sealed class AudioFixture
{
    public const float Frame = 1f / 60f;

    public AudioFixture()
    {
        Runtime = new GameRuntime(new RuntimeOptions { LogSinks = new ILogSink[] { Log } });
        Runtime.Audio.Output = Output;
        Object = Runtime.CreateObject("Speaker");
        Source = Object.AddComponent<AudioSource>();
    }

    public MemoryLogSink Log { get; } = new();

    public GameRuntime Runtime { get; }

    public RecordingOutput Output { get; } = new();

    public SceneObject Object { get; }

    public AudioSource Source { get; }

    /// <summary>A silent mono clip of the given length (1000 samples a second).</summary>
    public static AudioClip Clip(string name, float seconds) =>
        new(name, new short[(int)MathF.Round(seconds * 1000f)], 1000, 1);

    /// <summary>Runs frames of real time; the clock caps single frames, so long spans go in frame steps.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(Frame);
        }
    }
}
