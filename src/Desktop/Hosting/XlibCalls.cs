using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>The two Xlib calls SDL does not make for us, on SDL's own connection to the X server: asking the window
/// manager to show a window with the focus, and where a window really is.</summary>
internal static class XlibCalls
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const long SubstructureNotifyMask = 1L << 19, SubstructureRedirectMask = 1L << 20;

    // The request comes from a pager, which window managers obey without their focus-stealing prevention.
    private const long SourcePager = 2;

    /// <summary>As a task bar does when its button is clicked (_NET_ACTIVE_WINDOW from a pager), which also brings a
    /// minimised window back. Best effort: without libX11 or a window manager nothing happens.</summary>
    public static void Activate(nint display, nuint window)
    {
        try
        {
            var activeWindow = InternAtom(display, "_NET_ACTIVE_WINDOW", false);
            if (activeWindow == 0)
            {
                return;
            }

            // XClientMessageEvent on a 64-bit system, inside an XEvent of 24 longs.
            var message = new long[24];
            message[0] = ClientMessage;
            message[4] = (long)window;
            message[5] = (long)activeWindow;
            message[6] = 32;
            message[7] = SourcePager;
            _ = SendEvent(display, DefaultRootWindow(display), false, SubstructureRedirectMask | SubstructureNotifyMask, message);
            _ = Flush(display);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Where <paramref name="window"/>'s top left corner is on the screen, or null when the server cannot say.</summary>
    public static Microsoft.Xna.Framework.Point? RootPosition(nint display, nuint window) =>
        TranslateCoordinates(display, window, DefaultRootWindow(display), 0, 0, out var x, out var y, out _)
            ? new Microsoft.Xna.Framework.Point(x, y)
            : null;

    [DllImport(X11, EntryPoint = "XTranslateCoordinates")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool TranslateCoordinates(nint display, nuint source, nuint destination, int x, int y, out int destinationX, out int destinationY, out nuint child);

    [DllImport(X11, EntryPoint = "XInternAtom", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nuint InternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(X11, EntryPoint = "XDefaultRootWindow")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nuint DefaultRootWindow(nint display);

    [DllImport(X11, EntryPoint = "XSendEvent")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int SendEvent(nint display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long eventMask, long[] message);

    [DllImport(X11, EntryPoint = "XFlush")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Flush(nint display);
}
