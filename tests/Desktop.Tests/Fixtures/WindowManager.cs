/*
 * Starts openbox on the given display and returns from the constructor only once X11Screen reports
 * a window manager there, so a test can open its window straight afterwards.
 */
using System.Diagnostics;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A small real window manager (Openbox) on a test display, for what only a window manager does:
/// frames, placement and the full-screen state it grants.</summary>
public sealed class WindowManager : IDisposable
{
    private readonly Process process;

    public WindowManager(XvfbServer display)
    {
        var start = new ProcessStartInfo(ExecutablePath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--sm-disable");
        start.Environment["DISPLAY"] = display.Display;
        process = Process.Start(start)!;
        // The empty handlers drain both pipes; a full pipe would block openbox.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Polls for up to about 10 seconds (200 waits of 50 ms).
        for (var attempt = 0; attempt < 200 && !X11Screen.HasWindowManager(display.Display); attempt++)
        {
            Thread.Sleep(50);
        }

        if (!X11Screen.HasWindowManager(display.Display))
        {
            // A constructor that throws leaves the caller nothing to dispose, so the process is
            // ended here.
            Dispose();
            throw new InvalidOperationException("openbox did not take over the display");
        }
    }

    public const string ExecutablePath = "/usr/bin/openbox";

    public static bool IsInstalled => File.Exists(ExecutablePath);

    public void Dispose() => HelperProcess.Stop(process);
}
