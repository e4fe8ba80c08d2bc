using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>What an X display really shows, read from the server itself (not from the game's own
/// screenshot, which only knows what the game thinks it drew), and whether a window manager runs on it.</summary>
public static class X11Screen
{
    private const string X11 = "libX11.so.6";
    /// <summary>
    /// The format value Xlib uses for whole pixels stored one after another, rather than one bit
    /// plane at a time.
    /// </summary>
    private const int ZPixmap = 2;

    /// <summary>The whole root window, as on the monitor.</summary>
    public static Picture Capture(string display)
    {
        var connection = Open(display);
        try
        {
            var screen = XDefaultScreen(connection);
            var width = XDisplayWidth(connection, screen);
            var height = XDisplayHeight(connection, screen);
            // The mask with every bit set asks for all planes. The result is a copy in this
            // process's memory, owned by this method until it is destroyed below, and it is 0 when
            // the server refuses the request.
            var image = XGetImage(connection, XDefaultRootWindow(connection), 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == 0)
            {
                throw new InvalidOperationException($"the screen of {display} could not be read");
            }

            try
            {
                // XImage (64-bit): data at 16, bytes_per_line at 44, bits_per_pixel at 48, destroy_image at 96.
                if (Marshal.ReadInt32(image, 48) != 32)
                {
                    throw new InvalidOperationException("only 32-bit pixels are read (run Xvfb at depth 24)");
                }

                // Rows may be padded, so the buffer is sized by the image's own stride and the
                // stride is handed on with the bytes. At 1920 by 1080 without padding that is 7680
                // bytes a row and 8,294,400 in all.
                var stride = Marshal.ReadInt32(image, 44);
                var bytes = new byte[stride * height];
                Marshal.Copy(Marshal.ReadIntPtr(image, 16), bytes, 0, bytes.Length);
                return Picture.FromBgrx(width, height, bytes, stride);
            }
            finally
            {
                // XDestroyImage is a C macro, not an exported function, so the call goes through
                // the pointer kept in the image itself. It frees the pixel data too, which is why
                // the bytes are copied to a managed array first.
                var destroy = Marshal.GetDelegateForFunctionPointer<DestroyImage>(Marshal.ReadIntPtr(image, 96));
                _ = destroy(image);
            }
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>Where a window's inside lies on the screen (frames of a window manager left out), or null
    /// when the window is gone.</summary>
    public static (int X, int Y, int Width, int Height)? WindowBounds(string display, ulong window)
    {
        var connection = Open(display);
        try
        {
            // The position from XGetGeometry is dropped because it is relative to the parent,
            // which may be a window manager's frame. Translating the window's own corner (0, 0) to
            // the root gives the place on the screen: a window at (4, 24) in a borderless frame at
            // (100, 50) lies at (104, 74). Either call reporting failure ends in null, and the
            // second is not made when the first fails.
            if (XGetGeometry(connection, (nuint)window, out _, out _, out _, out var width, out var height, out _, out _) == 0
                || !XTranslateCoordinates(connection, (nuint)window, XDefaultRootWindow(connection), 0, 0, out var x, out var y, out _))
            {
                return null;
            }

            return (x, y, (int)width, (int)height);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>True once a window manager has announced itself on the root window.</summary>
    public static bool HasWindowManager(string display)
    {
        var connection = Open(display);
        try
        {
            return Announced(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>Waits until a window manager announces itself on the root window, woken by the server as the root
    /// window's properties change rather than asking at intervals; false when <paramref name="stillStarting"/> says
    /// the manager has given up, or after <paramref name="timeout"/>.</summary>
    public static bool WaitForWindowManager(string display, Func<bool> stillStarting, TimeSpan timeout)
    {
        var connection = Open(display);
        try
        {
            // Listening first, then looking: an announcement between the two is not missed.
            _ = XSelectInput(connection, XDefaultRootWindow(connection), PropertyChangeMask);
            _ = XFlush(connection);
            var server = new PollDescriptor { Descriptor = XConnectionNumber(connection), Events = PollIn };
            var events = new byte[192];
            var deadline = DateTime.UtcNow + timeout;
            while (!Announced(connection))
            {
                if (!stillStarting() || DateTime.UtcNow > deadline)
                {
                    return false;
                }

                // Woken by the server's next event; the bound only lets a manager that died be noticed.
                _ = Poll(ref server, 1, 250);
                while (XPending(connection) > 0)
                {
                    _ = XNextEvent(connection, events);
                }
            }

            return true;
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    private static bool Announced(nint connection)
    {
        var check = XInternAtom(connection, "_NET_SUPPORTING_WM_CHECK", onlyIfExists: true);
        if (check == 0)
        {
            return false;
        }

        var found = XGetWindowProperty(connection, XDefaultRootWindow(connection), check, 0, 1, deleteProperty: false, 0, out _, out _, out var items, out _, out var data);
        if (data != 0)
        {
            _ = XFree(data);
        }

        return found == 0 && items > 0;
    }

    private const long PropertyChangeMask = 1L << 22;
    private const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollDescriptor
    {
        public int Descriptor;
        public short Events;
        public short ReturnedEvents;
    }

    [DllImport("libc", EntryPoint = "poll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Poll(ref PollDescriptor descriptor, nuint count, int timeoutMilliseconds);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XSelectInput(nint display, nuint window, long mask);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XFlush(nint display);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XConnectionNumber(nint display);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XPending(nint display);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XNextEvent(nint display, [Out] byte[] eventReturn);

    // Xlib's own handler ends the process on any error, such as asking about a window that has just closed.
    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;
    private static readonly Lock HandlerLock = new();
    /// <summary>
    /// Read and written only under HandlerLock; once true it stays true for the life of the
    /// process.
    /// </summary>
    private static bool handlerSet;

    /// <summary>A connection to <paramref name="display"/>, whose errors (a window that has just gone) are ignored.</summary>
    internal static nint Open(string display)
    {
        lock (HandlerLock)
        {
            if (!handlerSet)
            {
                _ = XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(IgnoreErrors));
                handlerSet = true;
            }
        }

        var connection = XOpenDisplay(display);
        return connection != 0 ? connection : throw new InvalidOperationException($"cannot connect to X display {display}");
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DestroyImage(nint image);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(nint display, nint error);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nint XSetErrorHandler(nint handler);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XDefaultScreen(nint display);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XDisplayWidth(nint display, int screen);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XDisplayHeight(nint display, int screen);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nuint XDefaultRootWindow(nint display);

    /// <summary>
    /// The plane mask is a C unsigned long, which matches ulong only on 64-bit Linux, the same
    /// layout the XImage offsets rely on.
    /// </summary>
    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XGetWindowProperty(
        nint display, nuint window, nuint property, long offset, long length, [MarshalAs(UnmanagedType.Bool)] bool deleteProperty, nuint requestedType,
        out nuint actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XFree(nint data);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XGetGeometry(
        nint display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XTranslateCoordinates(nint display, nuint source, nuint destination, int x, int y, out int destinationX, out int destinationY, out nuint child);
}
