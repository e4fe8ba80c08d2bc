using System.Diagnostics;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A small real window manager (Openbox) on a test display, for what only a window manager does:
/// frames, placement and the full-screen state it grants.</summary>
public sealed class WindowManager : IDisposable
{
    private readonly Process process;

    public WindowManager(XvfbServer display)
    {
        if (Missing is { } missing)
        {
            throw new InvalidOperationException(missing);
        }

        var start = new ProcessStartInfo(ExecutablePath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--sm-disable");
        start.Environment["DISPLAY"] = display.Display;
        OutsideFolders.ForHelper(start);
        process = Process.Start(start)!;
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                said.Enqueue(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // A loaded machine can take its time starting openbox: what is waited for is its announcement, not an interval.
        if (!X11Screen.WaitForWindowManager(display.Display, () => !process.HasExited, TimeSpan.FromSeconds(60)))
        {
            var exited = process.HasExited;
            Dispose();
            throw new InvalidOperationException(exited
                ? $"openbox ended before it took over the display: {string.Join(" | ", said)}"
                : "openbox did not take over the display within 60 s");
        }
    }

    public const string ExecutablePath = "/usr/bin/openbox";

    public static bool IsInstalled => File.Exists(ExecutablePath);

    public static string? Missing => IsInstalled ? null : "openbox is not installed (apt-get install openbox), so there is no window manager to test with";

    public void Dispose() => HelperProcess.Stop(process);
}
