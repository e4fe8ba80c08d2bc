using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input.Touch;
using SparkleSalon.Desktop.Audio;
using SparkleSalon.Desktop.Input;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Desktop.Settings;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// The windowed game: a resizable window (<see cref="SalonWindow"/>) that shows the canvas letterboxed at 16:9,
/// the sound device and the pointer devices, around the engine frames that <see cref="GameHost"/> runs. Frames
/// are 1/60 s (with the display's vertical sync on top). A frame is drawn and presented only when its picture differs
/// from the one on the screen, so a scene at rest costs its engine frames alone.
/// </summary>
/// <remarks>
/// Start-up does its independent steps side by side: the first scene's file is read and checked, and its pictures
/// read from the disk cache, on workers while the window and its OpenGL context are made. The window then opens
/// with a plain canvas (<see cref="OpeningFrame"/>), the driver is warmed with invisible drawing
/// (<see cref="DriverWarmUp"/>), the scene is built while its pixels are made, and the first frame loop's frame draws
/// it whole: the textures of what it shows are all uploaded before it (<see cref="TextureCache.Blocking"/>).
/// </remarks>
public sealed class SalonGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Sparkle Salon";

    private readonly GameHost host;
    private readonly GraphicsDeviceManager graphics;
    private readonly SalonWindow window;
    private readonly Action<string> notice;
    private readonly WindowSettings? saved;
    private readonly string? settingsPath;
    private readonly SpriteDiskCache disk;

    // What earlier runs remembered of the sprites, read once for the read-ahead and the texture cache.
    private readonly SpritePlans spritePlans;
    private readonly Task<bool> spritesReadAhead;
    private readonly Task<SceneDefinition> firstScene;
    private readonly Action firstSceneChecked;
    private readonly FrameTimer timer = new();
    private readonly SceneChangeBreakdown? breakdown;
    private readonly RetiredTextures retired = new();
    private readonly AwayPause away = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TextureCache? textures;
    private FontLibrary? fonts;
    private SceneRenderer? renderer;
    private OffscreenCanvasCapture? capture;
    private ClosingFrameOutputs? closing;
    private PointerInput? pointers;
    private KeyboardInput? keys;
    private SdlMouseWatch? mouseWatch;
    private SdlWindowWatch? windowWatch;
    private readonly FixedStepWait? stepWait;
    private MonoGameAudioOutput? audio;
    private Letterbox letterbox;
    private Point presentedSize;
    private bool exitAfterPresent;
    private bool presenting;
    private bool holdingBack;
    private double? quitSeenAt;
    private int drawnWhileClosing;

    private const double LongestClosingWaitSeconds = 10;

    // The new scene's labels are laid out while the old picture shows: in the time between frames, up to this margin
    // before the next is due, and at least this long in each frame but the one that swapped the scenes in.
    private static readonly long LabelTicksPerFrame = Stopwatch.Frequency * 2 / 1000;
    private static readonly TimeSpan LabelMarginBeforeFrame = TimeSpan.FromMilliseconds(2);
    private bool sceneBuiltThisFrame;
    private bool firstSceneStarted;

    // MonoGame sleeps this long between frames while the window lacks the focus; longer while the player is away.
    private TimeSpan presentSleepTime;

    // The SVG and Skia libraries' first use costs a good part of start-up; it overlaps the window's opening here,
    // unless the disk cache has every picture of the first scene and the libraries may never be needed.
    private readonly Task warmUp;
    private readonly Task<PixelImage?> icon = Task.Run(WindowIcon.Read);

    /// <summary>Clears what writes cut short left in the sprite cache and trims it to its size, on a worker while the
    /// game starts.</summary>
    private readonly Task sweep;

    /// <summary>Makes the window (not shown yet). <paramref name="firstScene"/> is the first scene's read and check,
    /// running on a worker; once it is done, its pictures are read from the disk cache while the window opens. The window
    /// shows only once the check has passed (its failure is thrown from <see cref="Microsoft.Xna.Framework.Game.Run()"/>),
    /// after <paramref name="firstSceneChecked"/>.</summary>
    public SalonGame(GameHost host, Task<SceneDefinition> firstScene, Action firstSceneChecked, WindowSettings? saved, string? settingsPath, Action<string> notice)
    {
        this.host = host;
        this.firstScene = firstScene;
        this.firstSceneChecked = firstSceneChecked;
        this.saved = saved;
        this.settingsPath = settingsPath;
        this.notice = notice;
        breakdown = host.Options.Timing ? new SceneChangeBreakdown(notice) : null;
        var screen = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (_, _, workWidth, workHeight) = SdlWindow.UsableBounds(Window.Handle) ?? (0, 0, screen.Width, screen.Height);
        var remembered = saved?.FittedTo(workWidth, workHeight);
        var first = FirstWindowSize.For(workWidth, workHeight);
        var size = host.Options.Window is { } asked
            ? new Point(asked.Width, asked.Height)
            : new Point(remembered?.Width ?? first.Width, remembered?.Height ?? first.Height);
        disk = new SpriteDiskCache(host.Folders.Cache, notice);
        sweep = Task.Run(disk.Tidy);
        spritePlans = SpritePlans.Load(host.ContentRoot, host.Runtime.Scenes.BuildList, disk.Folder);
        // The first scene loads at the windowed size (full screen, if asked for, comes after) and so is read at it.
        var scale = Letterbox.For(size.X, size.Y).Scale;
        spritesReadAhead = firstScene.ContinueWith(
            read => FirstSceneSprites.ReadAhead(read.Result, disk, scale, spritePlans),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default);
        warmUp = spritesReadAhead.ContinueWith(
            read =>
            {
                if (!read.IsCompletedSuccessfully || !read.Result)
                {
                    SvgRasterizer.Warm();
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = size.X,
            PreferredBackBufferHeight = size.Y,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            IsFullScreen = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.Reach,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        window = new SalonWindow(Window, graphics, size);
        presentSleepTime = InactiveSleepTime;
        stepWait = FixedStepWait.For(this);
        Deactivated += (_, _) =>
        {
            pointers?.ReleaseAll();
            keys?.ReleaseAll();
        };
    }

    /// <summary>This copy's claim on the config folder, whose requests from later copies bring the window to the front.</summary>
    internal SingleInstance? Instance { get; init; }

    /// <summary>Timings for --timing, filled while running.</summary>
    public FrameTimer Timer => timer;

    /// <summary>The back buffer's pixels, the unit of overdraw.</summary>
    public long ScreenPixels => (long)letterbox.WindowWidth * letterbox.WindowHeight;

    /// <summary>Bytes of texture memory in use (shown by --timing).</summary>
    public long TextureBytes => textures?.TextureBytes ?? 0;

    /// <summary>Sprites rasterized while playing because no scene named them (shown by --timing).</summary>
    public int LateRasterizations => textures?.LateRasterizations ?? 0;

    protected override void Initialize()
    {
        // MonoGame has made the OpenGL context by now, while the first scene was read.
        firstScene.GetAwaiter().GetResult();
        firstSceneChecked();
        WindowIcon.Apply(Window.Handle, icon.GetAwaiter().GetResult());
        window.PlaceAt(saved);
        base.Initialize();
        if (host.Options.Fullscreen)
        {
            window.SetFullscreen(true);
        }

        UpdateLetterbox();
        OpeningFrame.Show(Window.Handle, GraphicsDevice, letterbox);
        presentedSize = new Point(letterbox.WindowWidth, letterbox.WindowHeight);
        timer.PicturePresented();
        StartupTimeline.Mark("opening_frame");

        // The first scene's textures are still on their way, and drawing them would otherwise wait for this.
        renderer!.WarmUp(letterbox);
        StartupTimeline.Mark("driver_warmed");
    }

    protected override void LoadContent()
    {
        StartupTimeline.Mark("device");
        UpdateLetterbox();
        var runtime = host.Runtime;
        textures = new TextureCache(GraphicsDevice, runtime, letterbox.Scale, disk, spritePlans, retired);
        fonts = FontLibrary.Load(host.ContentRoot, notice);
        renderer = new SceneRenderer(GraphicsDevice, textures, fonts, retired);
        capture = new OffscreenCanvasCapture(GraphicsDevice, runtime);
        closing = new ClosingFrameOutputs(GraphicsDevice, host.Options.ScreenshotPath, notice);
        runtime.Capture = capture;
        runtime.Scenes.AssetPreparer = textures.ScenePreparer;
        runtime.Scenes.SceneActivated += _ => renderer.OnSceneChanged(runtime, letterbox.Scale);
    }

    /// <summary>Opens the sound and pointer devices and loads the first scene, waiting for all its textures.</summary>
    private void StartFirstScene()
    {
        var runtime = host.Runtime;
        if (!host.Options.Mute)
        {
            audio = MonoGameAudioOutput.TryOpen(notice);
            if (audio is not null)
            {
                runtime.Audio.Output = audio;
                runtime.Scenes.AssetPreparer = new ScenePreparers(textures!.ScenePreparer, new SceneSoundPreparer(audio));
            }
        }

        mouseWatch = SdlMouseWatch.TryInstall();
        windowWatch = SdlWindowWatch.Install();
        if (LoadedSdl.Problem is { } why)
        {
            notice($"{why}: the mouse and the window are read once a frame instead, and the window goes without its icon and the display's work area.");
        }

        pointers = new PointerInput(runtime.Ui, mouseWatch?.Queue);
        keys = new KeyboardInput(Window, runtime.Ui.Keyboard);
        textures!.Blocking = true;
        try
        {
            host.Start();
        }
        finally
        {
            textures.Blocking = false;
            DropSpritesReadAhead();
        }

        // The first scene is drawn whole in the first frame, labels and all.
        renderer!.PrepareLabels(long.MaxValue);

        StartupTimeline.Mark("first_scene_loaded");
        runtime.Scenes.SceneActivated += scene => timer.SceneChanged(scene.Name);
        runtime.Scenes.SceneActivated += _ => sceneBuiltThisFrame = true;
        if (breakdown is not null)
        {
            runtime.Scenes.SceneActivated += scene => breakdown.SceneChanged(scene.Name);
        }
        ReportLoad();
    }

    protected override void Update(GameTime gameTime)
    {
        if (!firstSceneStarted)
        {
            // In the update MonoGame runs before its frame loop, after its frame clock has started: the load's time
            // counts towards the first frame instead of being waited for again before it.
            firstSceneStarted = true;
            StartFirstScene();
        }

        if (Instance?.TakeRaiseRequest() == true)
        {
            SdlWindow.Raise(Window.Handle);
        }

        windowWatch?.Poll(IsActive, clock.Elapsed.TotalSeconds);
        if (away.Update(IsActive, pointers?.HasPendingPress == true))
        {
            OnAwayChanged();
        }

        if (away.IsAway && !host.QuitRequested)
        {
            // Nothing runs while she is away, but a window uncovered meanwhile is given its still picture back.
            if (windowWatch?.PictureLost != true)
            {
                SuppressDraw();
            }

            return;
        }

        timer.BeginFrame();
        breakdown?.BeginFrame();
        if (host.QuitRequested)
        {
            // No frame of the game runs any more; the uploads for the last picture go on (see ReadyToClose).
            quitSeenAt ??= clock.Elapsed.TotalSeconds;
            textures?.Update(clock.Elapsed.TotalSeconds);
            return;
        }

        window.ApplyFullscreenPresses();
        window.KeepPlace();
        UpdateLetterbox();
        var now = clock.Elapsed.TotalSeconds;
        pointers!.Poll(now, letterbox.WindowWidth, letterbox.WindowHeight);
        host.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds);
        breakdown?.Ran();
        textures!.Update(now);
        breakdown?.TexturesUpdated();
        if (!sceneBuiltThisFrame && renderer!.PreparingLabels)
        {
            renderer.PrepareLabels(Stopwatch.GetTimestamp() + LabelTicksPerFrame);
        }

        sceneBuiltThisFrame = false;
        breakdown?.LabelsPrepared();
        // Not in the boot scene: its own load of the next scene comes first.
        if (!textures.IsWaiting && host.Runtime.Scenes.ActiveSceneIndex != GameHost.BootScene)
        {
            OtherScenesReadAhead.Start(host.Runtime.Scenes);
        }

        ReportLoad();
    }

    private void OnAwayChanged()
    {
        if (away.IsAway)
        {
            // Fingers and the mouse were already let go when the window lost the focus (Deactivated).
            audio?.PauseAll();
            InactiveSleepTime = AwayPause.WakeInterval;
        }
        else
        {
            audio?.ResumeAll();
            InactiveSleepTime = presentSleepTime;
        }
    }

    /// <summary>While a new scene's textures are on their way or its labels are laid out, the window shows the last picture again every frame
    /// rather than a half-drawn scene, so it never goes a frame without presenting; the scene itself runs from its
    /// first frame.</summary>
    protected override bool BeginDraw()
    {
        holdingBack = (textures is { IsWaiting: true } || renderer is { PreparingLabels: true }) && !host.QuitRequested;
        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (holdingBack)
        {
            // At another window size than the picture's (a resize in the middle of a change), it waits as it is.
            presenting = renderer!.DrawShownAgain(letterbox);
            breakdown?.Drawn();
            return;
        }

        capture!.TakePending(renderer!);
        if (windowWatch?.TakePictureLost() == true)
        {
            renderer!.ForgetShown();
        }

        var size = new Point(letterbox.WindowWidth, letterbox.WindowHeight);
        if (size != presentedSize)
        {
            // Some OpenGL drivers (Mesa's software one among them) learn a new window size only when a frame
            // is presented: the first frame at a new size would be drawn into the old, smaller surface and
            // show cut off. One plain frame first lets the real one come out whole.
            presentedSize = size;
            GraphicsDevice.Clear(SceneRenderer.BarColor);
            GraphicsDevice.Present();
            renderer!.ForgetShown();
        }

        var closingFrame = host.QuitRequested && !exitAfterPresent && ReadyToClose();
        if (host.QuitRequested && !closingFrame)
        {
            drawnWhileClosing++;
        }

        if (closingFrame)
        {
            closing!.StartRecording(renderer!, letterbox);
        }

        presenting = renderer!.DrawToScreen(host.Runtime, letterbox, evenIfUnchanged: closingFrame);
        breakdown?.Drawn();
        if (closingFrame)
        {
            closing!.SaveRecording(renderer);
            exitAfterPresent = true;
            closing.SaveScreenshot();
        }
    }

    /// <summary>With --settle, the screenshot is the last frame's scene the same on a loaded machine as on an idle one:
    /// the closing frame waits (up to <see cref="LongestClosingWaitSeconds"/>) until the textures on their way have come
    /// at the sizes drawn, and for two frames drawn after the quit, in which every label, now still, is baked. A run
    /// without it closes at once, so that a first frame is the first frame.</summary>
    private bool ReadyToClose() =>
        !host.Options.Settle || textures is null || (textures.Settled && drawnWhileClosing >= 2)
        || clock.Elapsed.TotalSeconds - (quitSeenAt ?? clock.Elapsed.TotalSeconds) >= LongestClosingWaitSeconds;

    protected override void EndDraw()
    {
        if (presenting)
        {
            base.EndDraw();
        }

        var screen = (presenting, holdingBack) switch
        {
            (true, false) => ScreenUpdate.Presented,
            (true, true) => ScreenUpdate.Repeated,
            (false, true) => ScreenUpdate.HeldBack,
            (false, false) => ScreenUpdate.Unchanged,
        };
        timer.EndFrame(holdingBack ? 0 : renderer?.PixelsDrawn ?? 0, exitAfterPresent, holdingBack || (textures?.LoadedThisFrame ?? false), screen);
        breakdown?.EndFrame(host.Runtime.Scenes.LastLoad, !holdingBack);
        if (!holdingBack)
        {
            timer.SceneShown();
        }

        if (exitAfterPresent)
        {
            Exit();
        }
        else
        {
            // The picture is out: a load asked for in this frame is built in the time left before the next one.
            if (!host.QuitRequested)
            {
                host.Runtime.Scenes.BuildComing();
                PrepareLabelsBeforeDue();
            }

            stepWait?.SleepUntilDue();
        }
    }

    private void PrepareLabelsBeforeDue()
    {
        if (renderer is not { PreparingLabels: true } || stepWait is null)
        {
            return;
        }

        var spare = stepWait.RemainingTicks() - LabelMarginBeforeFrame.Ticks;
        if (spare > 0)
        {
            renderer.PrepareLabels(Stopwatch.GetTimestamp() + (long)(spare * (Stopwatch.Frequency / (double)TimeSpan.TicksPerSecond)));
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!exitAfterPresent && renderer is not null)
        {
            // Closed by the player: the last frame is drawn once more for --screenshot.
            renderer.Draw(host.Runtime, letterbox);
            closing?.SaveScreenshot();
        }

        pointers?.ReleaseAll();
        keys?.ReleaseAll();
        if (settingsPath is not null)
        {
            window.Save(settingsPath, notice);
        }

        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        host.Runtime.Audio.StopAll();
        host.Runtime.Scenes.AssetPreparer = null;
        warmUp.Wait();
        sweep.Wait();
        closing?.FinishScreenshot();
        DropSpritesReadAhead();
        renderer?.Dispose();
        capture?.Dispose();
        textures?.Dispose();
        retired.Dispose();
        fonts?.Dispose();
        audio?.Dispose();
        mouseWatch?.Dispose();
        keys?.Dispose();
        windowWatch?.Dispose();
        base.UnloadContent();
    }

    /// <summary>Waits for the start of the reads ahead and for the reads, and lets go of what nobody took.</summary>
    private void DropSpritesReadAhead()
    {
        ((IAsyncResult)spritesReadAhead).AsyncWaitHandle.WaitOne();
        disk.DropReadsAhead();
    }

    private void ReportLoad()
    {
        if (textures?.FinishedLoad is { } load)
        {
            textures.FinishedLoad = null;
            if (host.Options.Timing)
            {
                notice(load.ToString());
            }
        }
    }

    private void UpdateLetterbox()
    {
        window.FollowWindowSize();
        var parameters = GraphicsDevice.PresentationParameters;
        var box = Letterbox.For(parameters.BackBufferWidth, parameters.BackBufferHeight);
        if (box != letterbox)
        {
            letterbox = box;
            TouchPanel.DisplayWidth = box.WindowWidth;
            TouchPanel.DisplayHeight = box.WindowHeight;
        }

        host.Runtime.Ui.SetScreenMapping(box);
        textures?.SetScale(box.Scale, clock.Elapsed.TotalSeconds);
    }
}
