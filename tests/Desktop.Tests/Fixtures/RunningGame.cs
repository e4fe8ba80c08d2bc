using System.Diagnostics;
using System.Globalization;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>The game in a real window on a test display, running until the test is done with it, for tests
/// that act on the window from outside and look at the screen while it runs.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly XvfbServer display;
    private readonly Process process;
    private readonly Task<string> errors;
    private readonly Task<string> output;

    private readonly GameSandbox sandbox;

    private RunningGame(XvfbServer display, Process process, GameSandbox sandbox)
    {
        this.display = display;
        this.process = process;
        this.sandbox = sandbox;
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
        try
        {
            Window = Xdotool.WaitForWindow(display, SparkleSalon.Desktop.Hosting.SalonGame.Title);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The X window id, as xdotool names it.</summary>
    public string Window { get; }

    /// <summary>Starts the game with <paramref name="arguments"/> (and --mute), keeping its settings in
    /// <paramref name="configFolder"/> and its sprite cache and photos in folders of its own inside it.</summary>
    public static RunningGame Start(XvfbServer display, string configFolder, params string[] arguments)
    {
        var start = GameProcess.GameStart(new[] { "--mute" }.Concat(arguments));

        var sandbox = new GameSandbox();
        // The cache and the photos go beside the settings, in the test's own folder, where a test can look at them.
        sandbox.Apply(start, new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["WAYLAND_DISPLAY"] = null,
            ["SPARKLE_SALON_CONFIG_DIR"] = configFolder,
            ["XDG_CACHE_HOME"] = Path.Combine(configFolder, "cache"),
            ["XDG_PICTURES_DIR"] = Path.Combine(configFolder, "pictures"),
        });
        return new RunningGame(display, Process.Start(start)!, sandbox);
    }

    /// <summary>The last line the game printed (its status line once it has ended).</summary>
    public string LastLine => output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) is [.., var last] ? last : string.Empty;

    /// <summary>The inside of the window on the screen, or null once it is gone.</summary>
    public (int X, int Y, int Width, int Height)? Bounds =>
        X11Screen.WindowBounds(display.Display, ulong.Parse(Window, CultureInfo.InvariantCulture));

    /// <summary>The inside of the window as the X server shows it, or null once it is gone.</summary>
    public Picture? Picture() =>
        Bounds is var (x, y, width, height) ? X11Screen.Capture(display.Display).Crop(x, y, width, height) : null;

    public void Key(string key) => Xdotool.Run(display, "key", "--window", Window, key);

    /// <summary>Sends <paramref name="signal"/> ("TERM", "INT") and waits for the game to end; its exit status.</summary>
    public int StopWith(string signal, int timeoutSeconds = 30)
    {
        using (var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s of SIG{signal}");
        }

        return process.ExitCode;
    }

    /// <summary>Asks <paramref name="problem"/> until it has none (null) or <paramref name="seconds"/> have
    /// passed, and returns the last answer: a window manager and the frames after a change take their time.</summary>
    public string? Eventually(Func<string?> problem, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var found = process.HasExited ? $"the game ended with status {process.ExitCode}: {errors.Result}" : problem();
            if (found is null || process.HasExited || clock.Elapsed.TotalSeconds > seconds)
            {
                return found;
            }

            Thread.Sleep(100);
        }
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        process.Dispose();
        sandbox.Dispose();
        OutsideFolders.AssertUntouched("a game in a window");
    }
}
