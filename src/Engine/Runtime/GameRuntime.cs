using SparkleSalon.Engine.Advertising;
using SparkleSalon.Engine.Advertising.House;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Capture;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Persistence;
using SparkleSalon.Engine.Photos;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Platform;
using SparkleSalon.Engine.Randomness;
using SparkleSalon.Engine.Scenes;
using SparkleSalon.Engine.Scheduling;
using SparkleSalon.Engine.Tweening;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Runtime;

/// <summary>
/// One running game: the live scene, time, physics, user interface, audio, tweens, scheduling and platform
/// services. Nothing in the engine is static, so tests can run several runtimes side by side and step
/// them with a manual clock through <see cref="Tick"/>.
/// </summary>
public sealed class GameRuntime
{
    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = new Log(options.LogSinks.ToArray());
        Errors = new ErrorReporter(Log);
        Assets = new AssetStore(options.ContentRoot, options.CheckedSvgs);
        Components = new ComponentRegistry();
        Components.RegisterAssembly(typeof(GameRuntime).Assembly);
        foreach (var assembly in options.ComponentAssemblies)
        {
            Components.RegisterAssembly(assembly);
        }

        SceneReader = new SceneFileReader(Components, Assets, options.BuildList);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this, options.BuildList ?? BuildList.Empty) { WaitForAsyncLoads = options.WaitForAsyncLoads };
        DrawList = new DrawList(Scenes);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Tweens = new TweenSystem(this);
        Preferences = new PreferencesStore(options.PreferencesPath, Log);
        Random = new RandomSource(options.RandomSeed);
        Links = new ExternalAddressOpener(options.ProcessLauncher, Log);
        Photos = new PhotoAlbum(options.PhotosFolder, options.PhotoEncoder, Log.Error);
        MainThread = new MainThreadQueue(Errors);
        PhotoWriter = new PhotoWriter(Photos, Errors) { WaitEachFrame = options.WaitForAsyncLoads };
        Ads = new AdPlatform(
            new MainThreadBannerAds(options.BannerAds?.Invoke(this) ?? new HouseBannerAds(this), MainThread),
            new MainThreadPlacementAds(options.PlacementAds?.Invoke(this) ?? new HousePlacementAds(this), MainThread),
            options.AdsSwitchedOff);
    }

    public GameClock Time { get; } = new();

    public Log Log { get; }

    public ErrorReporter Errors { get; }

    public AssetStore Assets { get; }

    public ComponentRegistry Components { get; }

    public SceneFileReader SceneReader { get; }

    public Scheduler Scheduler { get; }

    public SceneManager Scenes { get; }

    /// <summary>What the live scene shows, in draw order: drawn by the front end, hit by the pointer.</summary>
    public DrawList DrawList { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    public TweenSystem Tweens { get; }

    public PreferencesStore Preferences { get; }

    public RandomSource Random { get; }

    public ExternalAddressOpener Links { get; }

    /// <summary>The saved photos.</summary>
    public PhotoAlbum Photos { get; }

    /// <summary>Saves photos to <see cref="Photos"/> on a worker, and tells in a frame what came of each.</summary>
    public PhotoWriter PhotoWriter { get; }

    /// <summary>Takes pictures of the canvas: a stand-in until the front end that draws it puts its own here.</summary>
    public ICanvasCapture Capture { get; set; } = new StandInCapture();

    /// <summary>Where calls from other threads wait for the main thread.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>The banner and placement ad services (house ads unless the options give others).</summary>
    public AdPlatform Ads { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Creates an empty object in the live scene (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true)
    {
        var sceneObject = new SceneObject(this, name);
        sceneObject.SetActiveSelfSilently(active);
        if (parent is null)
        {
            Scenes.AddRoot(sceneObject);
        }
        else
        {
            parent.AttachChildForLoad(sceneObject);
        }

        Lifecycle.RefreshActivation(sceneObject);
        return sceneObject;
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/>. The order is fixed, and everything depends on it:
    /// 1 pending scene load; 2 clock; 3 starts; 4 physics steps (physics-step callbacks, bodies, contacts and
    /// overlaps) from the accumulator; 5 pointer events; 6 per-frame callbacks; 7 delayed calls, then routines;
    /// 8 tweens; 9 audio; 10 delayed destruction. Calls queued from other threads, then what came of the photo
    /// writes finished before the frame began, run between 6 and 7.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        MainThread.MarkMainThread();
        PhotoWriter.BeginFrame();
        Scenes.ApplyPending();
        Time.Advance(realDeltaSeconds);
        Lifecycle.RunPendingStarts();
        RunPhysics();
        Ui.DispatchPointerEvents();
        RunFrameCallbacks();
        MainThread.RunQueued();
        PhotoWriter.Deliver();
        Scheduler.RunDue();
        Tweens.Advance(Time.DeltaTime);
        Audio.Advance();
        Scheduler.RunDueDestroys();
    }

    private double physicsAccumulator;

    private void RunPhysics()
    {
        physicsAccumulator += Time.DeltaTime;
        while (physicsAccumulator >= GameClock.FixedDeltaTime)
        {
            physicsAccumulator -= GameClock.FixedDeltaTime;
            RunPass(Lifecycle.PhysicsList, "OnPhysicsStep", static component => ((IPhysicsStep)component).OnPhysicsStep());
            Physics.Step(GameClock.FixedDeltaTime);
        }
    }

    private void RunFrameCallbacks() =>
        RunPass(Lifecycle.FrameList, "OnFrame", static component => ((IFrameUpdate)component).OnFrame());

    /// <summary>One isolated call per live component of the list. A component that went live during this frame
    /// (woken by a contact or a tap) starts at the next frame, and gets no callback before it has started.</summary>
    private void RunPass<T>(CallbackList<T> list, string callback, Action<Component> call)
        where T : class
    {
        var count = list.BeginPass();
        for (var i = 0; i < count; i++)
        {
            var component = list.At(i);
            if (component is null || !component.IsStarted)
            {
                continue;
            }

            try
            {
                call(component);
            }
            catch (Exception exception)
            {
                Errors.Report(component, callback, exception);
            }
        }

        list.EndPass();
    }
}
