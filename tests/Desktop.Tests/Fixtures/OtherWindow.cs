using System.Diagnostics;
using System.Runtime.InteropServices;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A small window of another program on a test display that takes the keyboard focus, as a second
/// program the player opened does, so that the game's window is left without it. It closes on dispose.</summary>
public sealed class OtherWindow : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int RevertToParent = 2;

    private readonly nint connection;
    private readonly nuint window;

    /// <summary>Opens the window at (<paramref name="x"/>, <paramref name="y"/>) and waits until the X server
    /// gives it the focus (a window manager maps it in its own time).</summary>
    public OtherWindow(XvfbServer display, int x, int y, int width, int height)
    {
        connection = X11Screen.Open(display.Display);
        window = XCreateSimpleWindow(connection, XDefaultRootWindow(connection), x, y, (uint)width, (uint)height, 0, 0, 0xFFFFFF);
        _ = XStoreName(connection, window, "Another program");
        _ = XMapRaised(connection, window);
        var clock = Stopwatch.StartNew();
        while (!HasFocus())
        {
            if (clock.Elapsed.TotalSeconds > 10)
            {
                Dispose();
                throw new TimeoutException("the other window never got the keyboard focus");
            }

            // Refused (BadMatch) until the window is shown.
            _ = XSetInputFocus(connection, window, RevertToParent, 0);
            _ = XSync(connection, discard: false);
            Thread.Sleep(20);
        }
    }

    public bool HasFocus()
    {
        _ = XSync(connection, discard: false);
        _ = XGetInputFocus(connection, out var focused, out _);
        return focused == window;
    }

    public void Dispose()
    {
        _ = XDestroyWindow(connection, window);
        _ = XCloseDisplay(connection);
    }

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XStoreName(nint display, nuint window, string name);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XMapRaised(nint display, nuint window);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XGetInputFocus(nint display, out nuint focus, out int revertTo);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XDestroyWindow(nint display, nuint window);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XCloseDisplay(nint display);
}
