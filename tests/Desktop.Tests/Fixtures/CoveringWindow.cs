using System.Diagnostics;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>Another program's window on a test display, over the game's and with the focus (xmessage, of
/// x11-utils, which .ci/run installs).</summary>
public sealed class CoveringWindow : IDisposable
{
    private readonly Process process;

    public CoveringWindow(XvfbServer display)
    {
        var start = new ProcessStartInfo("xmessage") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-geometry", "1200x700+0+0", "-title", Title, "another program" })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display.Display;
        process = Process.Start(start)!;
        Window = Xdotool.WaitForWindow(display, Title);
        Xdotool.Run(display, "windowactivate", "--sync", Window);
    }

    public const string Title = "another program";

    public string Window { get; }

    public void Dispose() => HelperProcess.Stop(process);
}
