using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using SparkleSalon.Desktop.Settings;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// The game window's size, place and full-screen state. F11 switches full screen; Escape does nothing here (the
/// keyboard pointer uses it only to take back a tool it carries), because small hands press it by accident. Full screen is a borderless window over the whole display that also asks the
/// window manager for its full-screen state: with a window manager that is what shows, and without one (a kiosk, a
/// bare X server) the window still covers the display. Whatever size the window really gets, the back buffer
/// follows it, and the windowed size and place are kept for the next run.
/// </summary>
internal sealed class SalonWindow
{
    private readonly GameWindow window;
    private readonly GraphicsDeviceManager graphics;
    private readonly WindowPlaceKeeper keeper = new();
    private Point windowedSize;
    private Point? windowedPosition;
    private bool fullscreenKeyHeld;
    private int fullscreenToggles;
    private bool resizing;

    public SalonWindow(GameWindow window, GraphicsDeviceManager graphics, Point windowedSize)
    {
        this.window = window;
        this.graphics = graphics;
        this.windowedSize = windowedSize;
        window.ClientSizeChanged += OnClientSizeChanged;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
    }

    public bool IsFullscreen { get; private set; }

    /// <summary>Puts the window where the last run left it, unless that place is on no screen now.</summary>
    public void PlaceAt(WindowSettings? saved)
    {
        if (saved is { X: { } x, Y: { } y } && IsOnDesktop(x, y))
        {
            keeper.Hold(window, new Point(x, y));
        }
    }

    /// <summary>Once a frame: puts the window's inside where it was placed, while the window manager settles.</summary>
    public void KeepPlace() => keeper.Follow(window);

    /// <summary>Once a frame: an odd number of F11 presses since the last frame switches; the switch waits for the
    /// frame, not the event.</summary>
    public void ApplyFullscreenPresses()
    {
        if (fullscreenToggles == 0)
        {
            return;
        }

        if (fullscreenToggles % 2 == 1)
        {
            SetFullscreen(!IsFullscreen);
        }

        fullscreenToggles = 0;
    }

    /// <summary>The back buffer takes the size the window really has, which is not always the size asked
    /// for: a window manager may refuse or change it, and without one nothing answers a full-screen request.</summary>
    public void FollowWindowSize()
    {
        if (resizing || SdlWindow.DrawableSize(window.Handle) is not var (width, height))
        {
            return;
        }

        var parameters = graphics.GraphicsDevice.PresentationParameters;
        if (parameters.BackBufferWidth == width && parameters.BackBufferHeight == height)
        {
            return;
        }

        ResizeWindow(width, height);
    }

    public void SetFullscreen(bool on)
    {
        if (on == IsFullscreen)
        {
            return;
        }

        if (on)
        {
            var bounds = SdlWindow.DisplayBounds(window.Handle);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            var (x, y, width, height) = bounds ?? (0, 0, mode.Width, mode.Height);
            windowedSize = new Point(window.ClientBounds.Width, window.ClientBounds.Height);
            windowedPosition = CurrentPlace();
            keeper.Release();
            IsFullscreen = true;
            window.IsBorderless = true;
            ResizeWindow(width, height);
            window.Position = new Point(x, y);
            SdlWindow.SetDesktopFullscreen(window.Handle, true);
        }
        else
        {
            IsFullscreen = false;
            SdlWindow.SetDesktopFullscreen(window.Handle, false);
            window.IsBorderless = false;
            ResizeWindow(windowedSize.X, windowedSize.Y);
            if (windowedPosition is { } position)
            {
                keeper.Hold(window, position);
            }
        }
    }

    /// <summary>Keeps the windowed size and place (the one before full screen, when full screen is on).</summary>
    public void Save(string settingsPath, Action<string> notice)
    {
        var position = IsFullscreen ? windowedPosition : CurrentPlace();
        var size = IsFullscreen ? windowedSize : new Point(window.ClientBounds.Width, window.ClientBounds.Height);
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        new WindowSettings { Width = size.X, Height = size.Y, X = position?.X, Y = position?.Y }.Save(settingsPath, notice);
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

        if (!IsFullscreen && window.ClientBounds is { Width: > 0, Height: > 0 } bounds)
        {
            windowedSize = new Point(bounds.Width, bounds.Height);
        }

        FollowWindowSize();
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

    /// <summary>Where the window's inside is, the place that is kept and given back.</summary>
    private Point CurrentPlace() => SdlWindow.ClientOrigin(window.Handle) ?? window.Position;

    /// <summary>A saved position on a screen that is no longer there would hide the window.</summary>
    private static bool IsOnDesktop(int x, int y)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return x > -100 && y >= 0 && x < mode.Width - 100 && y < mode.Height - 100;
    }
}
