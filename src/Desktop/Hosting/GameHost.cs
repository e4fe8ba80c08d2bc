using SparkleSalon.Desktop.CommandLine;
using SparkleSalon.Desktop.Imaging;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Scenes;
using SparkleSalon.Game.Shell;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// One run of the game, whatever presents it: the runtime built on the content folder with the game's
/// components, the first scene, the frame count, the frame hooks and the request to quit. The windowed
/// game and the headless runner both drive it one frame at a time through <see cref="RunFrame"/>.
/// </summary>
public sealed class GameHost
{
    private readonly List<IFrameHook> hooks = new();
    private readonly object quitGate = new();
    private volatile bool quitRequested;

    private GameHost(DesktopOptions options, string contentRoot, GameRuntime runtime, RunFolders folders)
    {
        Folders = folders;
        Options = options;
        ContentRoot = contentRoot;
        Runtime = runtime;
        runtime.Scenes.LoadFailed += OnLoadFailed;
    }

    /// <summary>The build index of the boot scene, whose only job is to load the next one.</summary>
    public const int BootScene = 0;

    public DesktopOptions Options { get; }

    public string ContentRoot { get; }

    public RunFolders Folders { get; }

    public GameRuntime Runtime { get; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Set by --frames, a hook or a signal (from another thread, hence volatile).</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>The process exit status once the run is over (0 unless a hook asked for another, 1 when the
    /// start failed).</summary>
    public int ExitCode { get; private set; }

    /// <summary>Why the game could not get past the boot scene, or null.</summary>
    public string? StartFailure { get; private set; }

    /// <summary>The last line of a run that ended by itself: <c>scene=INDEX name=NAME frames=N</c>.</summary>
    public string StatusLine => $"scene={Runtime.Scenes.ActiveSceneIndex} name={Runtime.Scenes.ActiveSceneName} frames={Frames}";

    /// <summary>Builds the runtime on <paramref name="contentRoot"/>, keeping preferences, sprites and photos in
    /// <paramref name="folders"/> (the user's by default). Throws <see cref="SceneLoadException"/> for a missing or
    /// broken build list, naming the file.</summary>
    public static GameHost Create(DesktopOptions options, string contentRoot, IReadOnlyList<ILogSink>? logSinks = null, RunFolders? folders = null)
    {
        folders ??= RunFolders.Find();
        var buildList = BuildList.Load(Path.Combine(contentRoot, ContentLocator.BuildListPath));
        var runtime = new GameRuntime(new RuntimeOptions
        {
            ContentRoot = contentRoot,
            BuildList = buildList,
            PreferencesPath = folders.PreferencesPath,
            PhotosFolder = folders.Pictures,
            PhotoEncoder = new SkiaPngEncoder(),
            CheckedSvgs = new CheckedSvgs(folders.Cache),
            LogSinks = logSinks ?? new ILogSink[] { new ConsoleLogSink() },
            ComponentAssemblies = new[] { GameAssembly.Assembly },

            // Headless frames are not real time: a load must not depend on how fast this machine is.
            WaitForAsyncLoads = options.Headless,
            AdsSwitchedOff = options.NoAds,
        });
        return new GameHost(options, contentRoot, runtime, folders);
    }

    /// <summary>Reads and checks the first scene's file without building it, so that a broken scene is
    /// reported before any window shows; <see cref="Start"/> builds from this read. Throws
    /// <see cref="SceneLoadException"/>. May run on a worker while the window is made, not during frames.</summary>
    public SceneDefinition CheckFirstScene()
    {
        var buildList = Runtime.Scenes.BuildList;
        if (Options.Scene >= buildList.Count)
        {
            throw new SceneLoadException($"There is no scene with build index {Options.Scene}: {Path.Combine(ContentRoot, ContentLocator.BuildListPath)} lists {buildList.Count}.");
        }

        var definition = Runtime.Scenes.CheckScene(Options.Scene);
        StartupTimeline.Mark("first_scene_read");
        return definition;
    }

    /// <summary>The longest the end of a run waits for photos still being written.</summary>
    public static readonly TimeSpan PhotoWriteWait = TimeSpan.FromSeconds(10);

    /// <summary>Once the frames are over, before the process ends: what is still on its way to the disk gets there.
    /// Photos being written are waited for, and settings a failed save left unsaved are tried once more.</summary>
    public void Finish(Action<string> notice)
    {
        if (!Runtime.PhotoWriter.WaitForWrites(PhotoWriteWait))
        {
            notice($"A photo was still being written {PhotoWriteWait.TotalSeconds:0} s after the game closed; it may be missing from the album.");
        }

        if (!Runtime.Preferences.SaveUnsaved())
        {
            notice($"Settings could not be saved to {Runtime.Preferences.FilePath} when the game closed either; the changes of this run are lost.");
        }
    }

    /// <summary>Loads the first scene. Throws <see cref="SceneLoadException"/>.</summary>
    public void Start() => Runtime.Scenes.LoadSceneNow(Options.Scene);

    /// <summary>A load that fails while the boot scene shows leaves nothing to play: headless, the run ends at
    /// once; in a window the reason is shown until the player closes it. Either way the status is 1.</summary>
    private void OnLoadFailed(int buildIndex, string message)
    {
        if (Runtime.Scenes.ActiveSceneIndex != BootScene || StartFailure is not null)
        {
            return;
        }

        StartFailure = message;
        if (Options.Headless)
        {
            RequestQuit(1);
        }
        else
        {
            StartFailureCard.Show(Runtime, message);
        }
    }

    public void AddFrameHook(IFrameHook hook) => hooks.Add(hook);

    /// <summary>Adds a hook that sees only the runtime; it returns an exit code to end the run, or null.</summary>
    public void AddFrameHook(Func<GameRuntime, int?> afterFrame) => hooks.Add(new DelegateFrameHook(afterFrame));

    /// <summary>Ends the run after the current frame; the first request decides the exit code. Any thread (a signal
    /// asks from its own).</summary>
    public void RequestQuit(int exitCode = 0)
    {
        lock (quitGate)
        {
            if (!quitRequested)
            {
                ExitCode = StartFailure is null ? exitCode : 1;
                quitRequested = true;
            }
        }
    }

    /// <summary>Runs one engine frame of <paramref name="deltaSeconds"/> between the hooks; asks to quit once
    /// --frames is reached.</summary>
    public void RunFrame(float deltaSeconds)
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            try
            {
                hooks[i].BeforeFrame(this);
            }
            catch (Exception exception)
            {
                Runtime.Errors.Report("(frame hook " + hooks[i].GetType().Name + ")", "BeforeFrame", exception);
            }
        }

        Runtime.Tick(deltaSeconds);
        Frames++;
        for (var i = 0; i < hooks.Count; i++)
        {
            try
            {
                hooks[i].AfterFrame(this);
            }
            catch (Exception exception)
            {
                Runtime.Errors.Report("(frame hook " + hooks[i].GetType().Name + ")", "AfterFrame", exception);
            }
        }

        if (Options.Frames is { } limit && Frames >= limit)
        {
            RequestQuit();
        }
    }
}
