using System.Diagnostics;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>xdotool on a test display: finding the game's window, pressing keys, moving and clicking the mouse
/// as the X server delivers them to a real window.</summary>
public static class Xdotool
{
    public static bool IsInstalled => File.Exists("/usr/bin/xdotool");

    /// <summary>A window pixel coordinate as xdotool reads it.</summary>
    public static string Pixel(float at) => ((int)at).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string? Missing => IsInstalled ? null : "xdotool is not installed (apt-get install xdotool), so no key can be pressed in the window";

    public static string Run(XvfbServer display, params string[] arguments)
    {
        if (Missing is { } missing)
        {
            throw new InvalidOperationException(missing);
        }

        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display.Display;
        OutsideFolders.ForHelper(start);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return output.Result;
    }

    /// <summary>The id of the first visible window titled <paramref name="title"/>, waiting up to 20 s for it.</summary>
    public static string WaitForWindow(XvfbServer display, string title)
    {
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var found = Run(display, "search", "--onlyvisible", "--name", title).Trim();
            if (found.Length > 0)
            {
                return found.Split('\n')[0];
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"the window '{title}' never appeared");
    }
}
