using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using SparkleSalon.Desktop.Audio;
using SparkleSalon.Desktop.Input;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Desktop.Settings;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// The windowed game: a resizable window that shows the canvas letterboxed at 16:9, the sound device and
/// the pointer devices, around the engine frames that <see cref="GameHost"/> runs. Frames are 1/60 s (with
/// the display's vertical sync on top). F11 switches full screen; Escape does nothing, because small hands
/// press it by accident. Full screen is a borderless window over the whole display that also asks the window
/// manager for its full-screen state: with a window manager that is what shows, and without one (a kiosk, a
/// bare X server) the window still covers the display. Whatever size the window really gets, the picture is
/// drawn for that size.
/// </summary>
public sealed class SalonGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Sparkle Salon";

    /// <summary>Names a file to save the last frame's draw calls in, for tools/BareLoop.</summary>
    public const string QuadRecordVariable = "SPARKLE_SALON_QUAD_RECORD";

    private readonly GameHost host;
    private readonly GraphicsDeviceManager graphics;
    private readonly Action<string> notice;
    private readonly WindowSettings? saved;
    private readonly string settingsPath;
    private readonly FrameTimer timer = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TextureCache? textures;
    private FontLibrary? fonts;
    private SceneRenderer? renderer;
    private OffscreenCanvasCapture? capture;
    private PointerInput? pointers;
    private SdlMouseWatch? mouseWatch;
    private MonoGameAudioOutput? audio;
    private Letterbox letterbox;
    private Point windowedSize;
    private Point? windowedPosition;
    private bool fullscreen;
    private Point presentedSize;
    private bool fullscreenKeyHeld;
    private int fullscreenToggles;
    private bool resizing;
    private bool exitAfterPresent;

    // The SVG and Skia libraries' first use costs a good part of start-up; it overlaps the window's opening here.
    private readonly Task warmUp = Task.Run(SvgRasterizer.Warm);

    public SalonGame(GameHost host, WindowSettings? saved, string settingsPath, Action<string> notice)
    {
        this.host = host;
        this.saved = saved;
        this.settingsPath = settingsPath;
        this.notice = notice;
        var screen = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var remembered = saved?.FittedTo(screen.Width, screen.Height);
        var size = host.Options.Window is { } asked
            ? new Point(asked.Width, asked.Height)
            : new Point(remembered?.Width ?? 1280, remembered?.Height ?? 720);
        windowedSize = size;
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
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Deactivated += (_, _) => pointers?.ReleaseAll();
    }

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
        if (saved is { X: { } x, Y: { } y } && IsOnDesktop(x, y))
        {
            Window.Position = new Point(x, y);
        }

        base.Initialize();
        if (host.Options.Fullscreen)
        {
            SetFullscreen(true);
        }
    }

    protected override void LoadContent()
    {
        UpdateLetterbox();
        var runtime = host.Runtime;
        textures = new TextureCache(GraphicsDevice, runtime, letterbox.Scale, new SpriteDiskCache(SpriteDiskCache.DefaultFolder(), notice));
        fonts = FontLibrary.Load(host.ContentRoot, notice);
        renderer = new SceneRenderer(GraphicsDevice, textures, fonts);
        capture = new OffscreenCanvasCapture(GraphicsDevice, runtime);
        runtime.Capture = capture;
        runtime.Scenes.AssetPreparer = textures.ScenePreparer;
        runtime.Scenes.SceneActivated += _ => renderer.OnSceneChanged(runtime, letterbox.Scale);
        if (!host.Options.Mute)
        {
            audio = MonoGameAudioOutput.TryOpen(notice);
            if (audio is not null)
            {
                runtime.Audio.Output = audio;
                runtime.Scenes.AssetPreparer = new ScenePreparers(textures.ScenePreparer, new SceneSoundPreparer(audio));
            }
        }

        mouseWatch = SdlMouseWatch.TryInstall();
        pointers = new PointerInput(runtime.Ui, mouseWatch?.Queue);
        textures.Blocking = true;
        try
        {
            host.Start();
        }
        finally
        {
            textures.Blocking = false;
        }

        runtime.Scenes.SceneActivated += scene => timer.SceneChanged(scene.Name);
        ReportLoad();
    }

    protected override void Update(GameTime gameTime)
    {
        timer.BeginFrame();
        if (host.QuitRequested)
        {
            return;
        }

        if (fullscreenToggles > 0)
        {
            // An odd number of presses since the last frame switches; the switch waits for the frame, not the event.
            if (fullscreenToggles % 2 == 1)
            {
                SetFullscreen(!fullscreen);
            }

            fullscreenToggles = 0;
        }

        UpdateLetterbox();
        var now = clock.Elapsed.TotalSeconds;
        pointers!.Poll(now, IsActive);
        host.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds);
        textures!.Update(now);
        // Not in the boot scene: its own load of the next scene comes first.
        if (!textures.IsWaiting && host.Runtime.Scenes.ActiveSceneIndex != GameHost.BootScene)
        {
            ReadScenesAhead();
        }

        ReportLoad();
    }

    /// <summary>Once the live scene shows whole, every other scene's file is read on a worker (the selection screen
    /// leads to all of them), so that going there only builds: a first visit no longer reads the file and its
    /// sounds on the main thread.</summary>
    private void ReadScenesAhead()
    {
        var scenes = host.Runtime.Scenes;
        for (var i = 0; i < scenes.BuildList.Count; i++)
        {
            if (i != scenes.ActiveSceneIndex && i != GameHost.BootScene)
            {
                scenes.ReadAhead(i);
            }
        }
    }

    /// <summary>While a new scene's textures are on their way, the window keeps the last picture rather than show a
    /// half-drawn scene; the scene itself runs from its first frame.</summary>
    protected override bool BeginDraw()
    {
        if (textures is { IsWaiting: true } && !host.QuitRequested)
        {
            timer.EndFrame(0, closing: false);
            return false;
        }

        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        capture!.TakePending(renderer!);
        var size = new Point(letterbox.WindowWidth, letterbox.WindowHeight);
        if (size != presentedSize)
        {
            // Some OpenGL drivers (Mesa's software one among them) learn a new window size only when a frame
            // is presented: the first frame at a new size would be drawn into the old, smaller surface and
            // show cut off. One plain frame first lets the real one come out whole.
            presentedSize = size;
            GraphicsDevice.Clear(SceneRenderer.BarColor);
            GraphicsDevice.Present();
        }

        var recordPath = host.QuitRequested && !exitAfterPresent ? Environment.GetEnvironmentVariable(QuadRecordVariable) : null;
        if (!string.IsNullOrEmpty(recordPath))
        {
            renderer!.Recording = new QuadRecording { WindowWidth = letterbox.WindowWidth, WindowHeight = letterbox.WindowHeight };
        }

        renderer!.Draw(host.Runtime, letterbox);
        if (renderer.Recording is { } recording && !string.IsNullOrEmpty(recordPath))
        {
            renderer.Recording = null;
            recording.Save(recordPath);
        }

        if (host.QuitRequested && !exitAfterPresent)
        {
            exitAfterPresent = true;
            SaveScreenshot();
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        timer.EndFrame(renderer?.PixelsDrawn ?? 0, exitAfterPresent);
        if (exitAfterPresent)
        {
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!exitAfterPresent && renderer is not null)
        {
            // Closed by the player: the last frame is drawn once more for --screenshot.
            renderer.Draw(host.Runtime, letterbox);
            SaveScreenshot();
        }

        pointers?.ReleaseAll();
        SaveWindow();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        host.Runtime.Audio.StopAll();
        host.Runtime.Scenes.AssetPreparer = null;
        warmUp.Wait();
        renderer?.Dispose();
        capture?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        audio?.Dispose();
        mouseWatch?.Dispose();
        base.UnloadContent();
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

    private void SaveScreenshot()
    {
        if (host.Options.ScreenshotPath is not { } path)
        {
            return;
        }

        try
        {
            Screenshot.Save(GraphicsDevice, path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            notice($"The screenshot could not be saved to {path}: {exception.Message}");
        }
    }

    private void UpdateLetterbox()
    {
        FollowWindowSize();
        var parameters = GraphicsDevice.PresentationParameters;
        var box = Letterbox.For(parameters.BackBufferWidth, parameters.BackBufferHeight);
        if (box != letterbox)
        {
            letterbox = box;
            TouchPanel.DisplayWidth = box.WindowWidth;
            TouchPanel.DisplayHeight = box.WindowHeight;
        }

        var centre = box.CanvasToScreen(System.Numerics.Vector2.Zero);
        host.Runtime.Ui.SetScreenMapping(box.Scale, centre);
        textures?.SetScale(box.Scale, clock.Elapsed.TotalSeconds);
    }

    /// <summary>Key events rather than polled state, so that a tap shorter than a frame still counts; a held key
    /// (with its auto-repeat) switches once.</summary>
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11 && !fullscreenKeyHeld)
        {
            fullscreenKeyHeld = true;
            fullscreenToggles++;
        }
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11)
        {
            fullscreenKeyHeld = false;
        }
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing)
        {
            return;
        }

        if (!fullscreen && Window.ClientBounds is { Width: > 0, Height: > 0 } bounds)
        {
            windowedSize = new Point(bounds.Width, bounds.Height);
        }

        FollowWindowSize();
    }

    /// <summary>The back buffer takes the size the window really has, which is not always the size asked
    /// for: a window manager may refuse or change it, and without one nothing answers a full-screen request.</summary>
    private void FollowWindowSize()
    {
        if (resizing || SdlWindow.DrawableSize(Window.Handle) is not var (width, height))
        {
            return;
        }

        var parameters = GraphicsDevice.PresentationParameters;
        if (parameters.BackBufferWidth == width && parameters.BackBufferHeight == height)
        {
            return;
        }

        ResizeWindow(width, height);
    }

    /// <summary>Sets the window and its back buffer to one size (MonoGame resizes the window to the back buffer).</summary>
    private void ResizeWindow(int width, int height)
    {
        resizing = true;
        try
        {
            graphics.PreferredBackBufferWidth = width;
            graphics.PreferredBackBufferHeight = height;
            graphics.ApplyChanges();
        }
        finally
        {
            resizing = false;
        }
    }

    private void SetFullscreen(bool on)
    {
        if (on == fullscreen)
        {
            return;
        }

        if (on)
        {
            var bounds = SdlWindow.DisplayBounds(Window.Handle);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            var (x, y, width, height) = bounds ?? (0, 0, mode.Width, mode.Height);
            windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            windowedPosition = Window.Position;
            fullscreen = true;
            Window.IsBorderless = true;
            ResizeWindow(width, height);
            Window.Position = new Point(x, y);
            SdlWindow.SetDesktopFullscreen(Window.Handle, true);
        }
        else
        {
            fullscreen = false;
            SdlWindow.SetDesktopFullscreen(Window.Handle, false);
            Window.IsBorderless = false;
            ResizeWindow(windowedSize.X, windowedSize.Y);
            if (windowedPosition is { } position)
            {
                Window.Position = position;
            }
        }
    }

    private void SaveWindow()
    {
        var position = fullscreen ? windowedPosition : Window.Position;
        var size = fullscreen ? windowedSize : new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        new WindowSettings { Width = size.X, Height = size.Y, X = position?.X, Y = position?.Y }.Save(settingsPath, notice);
    }

    /// <summary>A saved position on a screen that is no longer there would hide the window.</summary>
    private static bool IsOnDesktop(int x, int y)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return x > -100 && y >= 0 && x < mode.Width - 100 && y < mode.Height - 100;
    }
}
