using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;
using SparkleSalon.Game.Shell;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>A headless runtime with the game's components and the real content, its log captured, and the
/// game's statics reset before and after.</summary>
public sealed class GameWorld : IDisposable
{
    public GameWorld(string? preferencesPath = null, int seed = 1234)
    {
        Launcher = new RecordingLauncher();
        GameStatics.Reset();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            ContentRoot = ContentFolder.Path,
            BuildList = BuildList.Load(ContentFolder.BuildListPath),
            PreferencesPath = preferencesPath,
            LogSinks = new ILogSink[] { Log },
            RandomSeed = seed,
            ComponentAssemblies = new[] { GameAssembly.Assembly },
            ProcessLauncher = Launcher,
        });
    }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    /// <summary>Nothing is ever really opened from a test.</summary>
    public RecordingLauncher Launcher { get; }

    public const float Frame = 1f / 60f;

    /// <summary>Runs frames until <paramref name="seconds"/> of game time (at time scale 1) have passed.</summary>
    public void Run(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(Frame);
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Tick(Frame);
        }
    }

    public void Dispose() => GameStatics.Reset();
}
