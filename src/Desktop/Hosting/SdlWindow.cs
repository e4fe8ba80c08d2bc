using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// The few window calls MonoGame does not give: the size the window really has (which is what OpenGL draws
/// into), the bounds of the display it is on, the display's work area, where the window's inside really is, the desktop full-screen flag on its own, its icon,
/// raising it, and showing it early. Every call is
/// best effort: where the SDL library cannot be reached, the answers are null and the requests do nothing.
/// </summary>
internal static class SdlWindow
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const uint FullscreenDesktop = 0x1001;

    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine.
    private const uint Rgba32 = 0x16762004;

    /// <summary>The drawable size in pixels, or null when SDL cannot say.</summary>
    public static (int Width, int Height)? DrawableSize(nint window)
    {
        if (window == 0)
        {
            return null;
        }

        try
        {
            GetDrawableSize(window, out var width, out var height);
            return width > 0 && height > 0 ? (width, height) : null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The desktop rectangle of the display that holds most of the window, or null.</summary>
    public static (int X, int Y, int Width, int Height)? DisplayBounds(nint window)
    {
        if (window == 0)
        {
            return null;
        }

        try
        {
            var index = GetWindowDisplayIndex(window);
            if (index < 0 || GetDisplayBounds(index, out var rect) != 0 || rect.Width <= 0 || rect.Height <= 0)
            {
                return null;
            }

            return (rect.X, rect.Y, rect.Width, rect.Height);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The work area of the display that holds most of the window (the display less its panels and docks),
    /// or null.</summary>
    public static (int X, int Y, int Width, int Height)? UsableBounds(nint window)
    {
        if (window == 0)
        {
            return null;
        }

        try
        {
            var index = GetWindowDisplayIndex(window);
            if (index < 0 || GetDisplayUsableBounds(index, out var rect) != 0 || rect.Width <= 0 || rect.Height <= 0)
            {
                return null;
            }

            return (rect.X, rect.Y, rect.Width, rect.Height);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Where the window's inside is on the screen, asked of the X server itself (SDL answers with the place
    /// it last asked for until the window manager has moved the window), or null off X11.</summary>
    public static Point? ClientOrigin(nint window)
    {
        if (window == 0)
        {
            return null;
        }

        try
        {
            return X11Window(window) is var (display, handle) ? XlibCalls.RootPosition(display, handle) : null;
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
        if (window == 0)
        {
            return;
        }

        try
        {
            _ = SetWindowFullscreen(window, on ? FullscreenDesktop : 0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // No SDL of our own to ask: the borderless window still covers the display.
        }
    }

    /// <summary>Maps the window now rather than when MonoGame's frame loop starts, so that it can show a picture
    /// while the first scene loads.</summary>
    public static void Show(nint window)
    {
        if (window == 0)
        {
            return;
        }

        try
        {
            ShowWindow(window);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // The window then shows when the frame loop starts, as it would anyway.
        }
    }

    /// <summary>Gives the window its icon (what the window manager, task bar and switcher show), from straight RGBA
    /// pixels; SDL copies them.</summary>
    public static void SetIcon(nint window, int width, int height, byte[] rgba)
    {
        if (window == 0)
        {
            return;
        }

        try
        {
            var pixels = GCHandle.Alloc(rgba, GCHandleType.Pinned);
            try
            {
                var surface = CreateSurfaceFrom(pixels.AddrOfPinnedObject(), width, height, 32, width * 4, Rgba32);
                if (surface == 0)
                {
                    return;
                }

                SetWindowIcon(window, surface);
                FreeSurface(surface);
            }
            finally
            {
                pixels.Free();
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // The window keeps the generic icon.
        }
    }

    /// <summary>Brings the window back from the task bar and in front of the others, with the focus. SDL acts only
    /// on what it believes of the window, which can be wrong (minimised while the game was starting, it thinks the
    /// window shown): on X11 the window manager is also asked directly, as a task bar would.</summary>
    public static void Raise(nint window)
    {
        if (window == 0)
        {
            return;
        }

        try
        {
            RestoreWindow(window);
            RaiseWindow(window);
            if (X11Window(window) is var (display, handle))
            {
                XlibCalls.Activate(display, handle);
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // The window stays where it is.
        }
    }

    /// <summary>The X display connection and window of an SDL window on X11, or null (Wayland, no SDL).</summary>
    private static (nint Display, nuint Window)? X11Window(nint window)
    {
        // SDL_SysWMinfo: the caller's SDL version (3 bytes), the subsystem (an int at 4), then for X11 the display
        // and the window (at 8 and 16) in a union of 64 bytes.
        const int X11 = 2;
        var info = new byte[8 + 64];
        GetVersion(info);
        var pinned = GCHandle.Alloc(info, GCHandleType.Pinned);
        try
        {
            var address = pinned.AddrOfPinnedObject();
            if (!GetWindowWMInfo(window, address) || Marshal.ReadInt32(address, 4) != X11)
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

    [DllImport(Sdl, EntryPoint = "SDL_ShowWindow", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern void ShowWindow(nint window);

    [DllImport(Sdl, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern nint CreateSurfaceFrom(nint pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Sdl, EntryPoint = "SDL_GetVersion", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern void GetVersion([Out] byte[] version);

    [DllImport(Sdl, EntryPoint = "SDL_GetWindowWMInfo", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GetWindowWMInfo(nint window, nint info);

    [DllImport(Sdl, EntryPoint = "SDL_RestoreWindow", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern void RestoreWindow(nint window);

    [DllImport(Sdl, EntryPoint = "SDL_RaiseWindow", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern void RaiseWindow(nint window);

    [DllImport(Sdl, EntryPoint = "SDL_SetWindowIcon", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern void SetWindowIcon(nint window, nint surface);

    [DllImport(Sdl, EntryPoint = "SDL_FreeSurface", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern void FreeSurface(nint surface);

    [DllImport(Sdl, EntryPoint = "SDL_GL_GetDrawableSize", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern void GetDrawableSize(nint window, out int width, out int height);

    [DllImport(Sdl, EntryPoint = "SDL_GetWindowDisplayIndex", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern int GetWindowDisplayIndex(nint window);

    [DllImport(Sdl, EntryPoint = "SDL_GetDisplayBounds", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern int GetDisplayBounds(int displayIndex, out Rect rect);

    [DllImport(Sdl, EntryPoint = "SDL_GetDisplayUsableBounds", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern int GetDisplayUsableBounds(int displayIndex, out Rect rect);

    [DllImport(Sdl, EntryPoint = "SDL_SetWindowFullscreen", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories)]
    private static extern int SetWindowFullscreen(nint window, uint flags);
}
