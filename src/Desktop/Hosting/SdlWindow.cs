using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using SparkleSalon.Desktop.Input;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// The few window calls MonoGame does not give: the size the window really has (which is what OpenGL draws
/// into), the bounds of the display it is on, the display's work area, where the window's inside really is, the desktop full-screen flag on its own, its icon,
/// raising it, and showing it early. They are made on MonoGame's own SDL (<see cref="LoadedSdl"/>), which alone knows
/// the window. Every call is best effort: where that SDL cannot be told (<see cref="LoadedSdl.Problem"/> says why),
/// the answers are null and the requests do nothing.
/// </summary>
internal static class SdlWindow
{
    private const uint FullscreenDesktop = 0x1001;

    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine.
    private const uint Rgba32 = 0x16762004;

    // Bound at the first call, which comes after MonoGame has started SDL's video.
    private static readonly Lazy<Calls?> Bound = new(() => LoadedSdl.Shared is { } sdl ? new Calls(sdl) : null);

    /// <summary>The drawable size in pixels, or null when SDL cannot say.</summary>
    public static (int Width, int Height)? DrawableSize(nint window)
    {
        if (window == 0 || Bound.Value is not { } sdl)
        {
            return null;
        }

        sdl.GetDrawableSize(window, out var width, out var height);
        return width > 0 && height > 0 ? (width, height) : null;
    }

    /// <summary>The desktop rectangle of the display that holds most of the window, or null.</summary>
    public static (int X, int Y, int Width, int Height)? DisplayBounds(nint window) =>
        Bound.Value is { } sdl ? DisplayRect(window, sdl, sdl.GetDisplayBounds) : null;

    /// <summary>The work area of the display that holds most of the window (the display less its panels and docks),
    /// or null.</summary>
    public static (int X, int Y, int Width, int Height)? UsableBounds(nint window) =>
        Bound.Value is { } sdl ? DisplayRect(window, sdl, sdl.GetDisplayUsableBounds) : null;

    /// <summary>Where the window's inside is on the screen, asked of the X server itself (SDL answers with the place
    /// it last asked for until the window manager has moved the window), or null off X11.</summary>
    public static Point? ClientOrigin(nint window)
    {
        if (window == 0 || Bound.Value is not { } sdl)
        {
            return null;
        }

        try
        {
            return X11Window(window, sdl) is var (display, handle) ? XlibCalls.RootPosition(display, handle) : null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Asks the window manager for its full-screen state (above panels and docks). Without a window
    /// manager nobody answers, which is why the caller also makes the window cover the display itself.</summary>
    public static void SetDesktopFullscreen(nint window, bool on)
    {
        if (window != 0 && Bound.Value is { } sdl)
        {
            _ = sdl.SetWindowFullscreen(window, on ? FullscreenDesktop : 0);
        }
    }

    /// <summary>Maps the window now rather than when MonoGame's frame loop starts, so that it can show a picture
    /// while the first scene loads.</summary>
    public static void Show(nint window)
    {
        if (window != 0 && Bound.Value is { } sdl)
        {
            sdl.ShowWindow(window);
        }
    }

    /// <summary>Gives the window its icon (what the window manager, task bar and switcher show), from straight RGBA
    /// pixels; SDL copies them.</summary>
    public static void SetIcon(nint window, int width, int height, byte[] rgba)
    {
        if (window == 0 || Bound.Value is not { } sdl)
        {
            return;
        }

        var pixels = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var surface = sdl.CreateSurfaceFrom(pixels.AddrOfPinnedObject(), width, height, 32, width * 4, Rgba32);
            if (surface == 0)
            {
                return;
            }

            sdl.SetWindowIcon(window, surface);
            sdl.FreeSurface(surface);
        }
        finally
        {
            pixels.Free();
        }
    }

    /// <summary>Brings the window back from the task bar and in front of the others, with the focus. SDL acts only
    /// on what it believes of the window, which can be wrong (minimised while the game was starting, it thinks the
    /// window shown): on X11 the window manager is also asked directly, as a task bar would.</summary>
    public static void Raise(nint window)
    {
        if (window == 0 || Bound.Value is not { } sdl)
        {
            return;
        }

        sdl.RestoreWindow(window);
        sdl.RaiseWindow(window);
        if (X11Window(window, sdl) is var (display, handle))
        {
            XlibCalls.Activate(display, handle);
        }
    }

    private static (int X, int Y, int Width, int Height)? DisplayRect(nint window, Calls sdl, Calls.GetDisplayBoundsCall bounds)
    {
        if (window == 0)
        {
            return null;
        }

        var index = sdl.GetWindowDisplayIndex(window);
        if (index < 0 || bounds(index, out var rect) != 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return null;
        }

        return (rect.X, rect.Y, rect.Width, rect.Height);
    }

    /// <summary>The X display connection and window of an SDL window on X11, or null (Wayland).</summary>
    private static (nint Display, nuint Window)? X11Window(nint window, Calls sdl)
    {
        // SDL_SysWMinfo: the caller's SDL version (3 bytes), the subsystem (an int at 4), then for X11 the display
        // and the window (at 8 and 16) in a union of 64 bytes.
        const int X11 = 2;
        var info = new byte[8 + 64];
        sdl.GetVersion(info);
        var pinned = GCHandle.Alloc(info, GCHandleType.Pinned);
        try
        {
            var address = pinned.AddrOfPinnedObject();
            if (!sdl.GetWindowWMInfo(window, address) || Marshal.ReadInt32(address, 4) != X11)
            {
                return null;
            }

            return (Marshal.ReadIntPtr(address, 8), (nuint)Marshal.ReadInt64(address, 16));
        }
        finally
        {
            pinned.Free();
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
    }

    /// <summary>The SDL functions the window calls use, bound from MonoGame's SDL.</summary>
    private sealed class Calls(LoadedSdl sdl)
    {
        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        public delegate void WindowCall(nint window);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        public delegate nint CreateSurfaceFromCall(nint pixels, int width, int height, int depth, int pitch, uint format);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        public delegate void GetVersionCall([Out] byte[] version);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public delegate bool GetWindowWMInfoCall(nint window, nint info);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        public delegate void SetWindowIconCall(nint window, nint surface);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        public delegate void FreeSurfaceCall(nint surface);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        public delegate void GetDrawableSizeCall(nint window, out int width, out int height);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        public delegate int GetWindowDisplayIndexCall(nint window);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        public delegate int GetDisplayBoundsCall(int displayIndex, out Rect rect);

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        public delegate int SetWindowFullscreenCall(nint window, uint flags);

        public WindowCall ShowWindow { get; } = sdl.Bind<WindowCall>("SDL_ShowWindow");

        public CreateSurfaceFromCall CreateSurfaceFrom { get; } = sdl.Bind<CreateSurfaceFromCall>("SDL_CreateRGBSurfaceWithFormatFrom");

        public GetVersionCall GetVersion { get; } = sdl.Bind<GetVersionCall>("SDL_GetVersion");

        public GetWindowWMInfoCall GetWindowWMInfo { get; } = sdl.Bind<GetWindowWMInfoCall>("SDL_GetWindowWMInfo");

        public WindowCall RestoreWindow { get; } = sdl.Bind<WindowCall>("SDL_RestoreWindow");

        public WindowCall RaiseWindow { get; } = sdl.Bind<WindowCall>("SDL_RaiseWindow");

        public SetWindowIconCall SetWindowIcon { get; } = sdl.Bind<SetWindowIconCall>("SDL_SetWindowIcon");

        public FreeSurfaceCall FreeSurface { get; } = sdl.Bind<FreeSurfaceCall>("SDL_FreeSurface");

        public GetDrawableSizeCall GetDrawableSize { get; } = sdl.Bind<GetDrawableSizeCall>("SDL_GL_GetDrawableSize");

        public GetWindowDisplayIndexCall GetWindowDisplayIndex { get; } = sdl.Bind<GetWindowDisplayIndexCall>("SDL_GetWindowDisplayIndex");

        public GetDisplayBoundsCall GetDisplayBounds { get; } = sdl.Bind<GetDisplayBoundsCall>("SDL_GetDisplayBounds");

        public GetDisplayBoundsCall GetDisplayUsableBounds { get; } = sdl.Bind<GetDisplayBoundsCall>("SDL_GetDisplayUsableBounds");

        public SetWindowFullscreenCall SetWindowFullscreen { get; } = sdl.Bind<SetWindowFullscreenCall>("SDL_SetWindowFullscreen");
    }
}
