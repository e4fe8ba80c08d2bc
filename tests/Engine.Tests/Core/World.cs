/*
 * Wraps a game runtime so tests can load scenes, advance time and look up objects in a line each.
 * The constructor builds the runtime and registers the fixture components; Load or the runtime's
 * scene manager then brings in a scene, and Tick drives it. Results are read back through Calls,
 * Errors and Find.
 */
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Platform;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>A headless runtime with the core fixtures registered, a captured log and a manual clock.</summary>
public sealed class World
{
    public const float Frame60 = 1f / 60f;

    /// <summary>
    /// A fixture component must be listed here before a scene file can name it as a type.
    /// </summary>
    private static readonly Type[] Fixtures =
    {
        typeof(Probe), typeof(Ticker), typeof(Thrower), typeof(Poker), typeof(Pinger), typeof(ContactProbe),
        typeof(Doomed), typeof(Waker), typeof(Hook), typeof(Picky), typeof(Eater), typeof(TapTarget), typeof(SizedPicture), typeof(Wiring),
    };

    /// <summary>
    /// Every argument may be left out. The fake launcher then stands in for the system's, and the
    /// random seed is fixed at 1 so that runs repeat.
    /// </summary>
    public World(string? contentRoot = null, BuildList? buildList = null, IProcessLauncher? launcher = null, string? preferencesPath = null)
    {
        Runtime = new GameRuntime(new RuntimeOptions
        {
            LogSinks = new ILogSink[] { Sink },
            ContentRoot = contentRoot ?? AppContext.BaseDirectory,
            BuildList = buildList,
            ProcessLauncher = launcher ?? new FakeLauncher(),
            PreferencesPath = preferencesPath,
            RandomSeed = 1,
        });
        foreach (var type in Fixtures)
        {
            Runtime.Components.Register(type);
        }
    }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Sink { get; } = new();

    public CallLog Calls => CallLog.Of(Runtime);

    /// <summary>
    /// Makes a new list on each read, so a list taken earlier does not grow with later errors.
    /// </summary>
    public List<string> Errors => Sink.Errors.ToList();

    public void Load(string json, string file = "test.json") => Runtime.Scenes.LoadFromText(file, json);

    /// <summary>
    /// Each frame gets the full time: Tick(0.1f, frames: 3) advances by 0.3 s in all.
    /// </summary>
    public void Tick(float seconds = Frame60, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(seconds);
        }
    }

    /// <summary>An object of the live scene by its slash-separated path.</summary>
    public SceneObject Find(string path)
    {
        // For "Keeper/Inner" the first name is sought among the roots and each further one among
        // the children of the last match. The first of several equal names wins, and a missing one
        // throws.
        var names = path.Split('/');
        var current = Runtime.Scenes.Roots.FirstOrDefault(r => r.Name == names[0])
            ?? throw new InvalidOperationException($"no root '{names[0]}'");
        foreach (var name in names.Skip(1))
        {
            current = current.Children.FirstOrDefault(c => c.Name == name)
                ?? throw new InvalidOperationException($"no object '{path}'");
        }

        return current;
    }

    public T Get<T>(string path)
        where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");
}
