using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>Asks an X11 window manager to show a window and give it the focus, as a task bar does when its button is
/// clicked (_NET_ACTIVE_WINDOW from a pager): that also brings a minimised window back. Best effort: without libX11
/// or a window manager nothing happens.</summary>
internal static class X11Activation
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const long SubstructureNotifyMask = 1L << 19, SubstructureRedirectMask = 1L << 20;

    // The request comes from a pager, which window managers obey without their focus-stealing prevention.
    private const long SourcePager = 2;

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
