namespace SparkleSalon.Desktop.Hosting;

/// <summary>Tells a missing display apart from other start-up failures, so the player gets one useful line.</summary>
public static class DisplayCheck
{
    public const string Advice = "Run with --headless, or start it under a virtual display: xvfb-run -a sparkle-salon";

    /// <summary>On Linux and BSD a window needs an X11 or Wayland display; throws <see cref="StartupException"/> without one.</summary>
    public static void EnsureDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(wayland))
        {
            if (WaylandSocketExists(wayland))
            {
                KeepToRealDisplays("wayland,x11");
                return;
            }

            // A stale WAYLAND_DISPLAY left over from another session: X11 may still work.
            if (string.IsNullOrEmpty(display))
            {
                throw new StartupException($"No display server is running on WAYLAND_DISPLAY={wayland}. {Advice}");
            }
        }

        if (string.IsNullOrEmpty(display))
        {
            throw new StartupException($"No display was found (neither DISPLAY nor WAYLAND_DISPLAY is set). {Advice}");
        }

        // Without a server on a local display SDL quietly falls back to an invisible off-screen window, so
        // the socket is looked for first.
        if (LocalDisplayNumber(display) is { } number && !File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            throw new StartupException($"No display server is running on DISPLAY={display}. {Advice}");
        }

        KeepToRealDisplays("x11");
    }

    /// <summary>When no driver can reach a display, SDL falls back to its off-screen driver and the game runs
    /// with no window at all. Naming the real drivers makes that a start-up failure instead. A choice the user
    /// made in SDL_VIDEODRIVER stands.</summary>
    private static void KeepToRealDisplays(string drivers)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VideoDriverVariable)))
        {
            // SDL reads the C environment, which Environment.SetEnvironmentVariable does not change on Unix.
            _ = NativeEnvironment.SetEnv(VideoDriverVariable, drivers, 1);
        }
    }

    private static bool WaylandSocketExists(string wayland)
    {
        var runtimeFolder = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!Path.IsPathRooted(wayland) && string.IsNullOrEmpty(runtimeFolder))
        {
            return false;
        }

        return File.Exists(Path.IsPathRooted(wayland) ? wayland : Path.Combine(runtimeFolder!, wayland));
    }

    private const string VideoDriverVariable = "SDL_VIDEODRIVER";

    /// <summary>The number of a local X display such as ":0" or ":1.0"; null for remote or unusual ones.</summary>
    public static int? LocalDisplayNumber(string display)
    {
        if (display.Length < 2 || display[0] != ':')
        {
            return null;
        }

        var end = display.IndexOf('.', StringComparison.Ordinal);
        var digits = end < 0 ? display.AsSpan(1) : display.AsSpan(1, end - 1);
        return int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) ? number : null;
    }

    /// <summary>Whether an exception from creating the window or the graphics device means there is no usable display.</summary>
    public static bool IsDisplayFailure(Exception exception)
    {
        for (var e = exception; e is not null; e = e.InnerException)
        {
            if (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException)
            {
                return true;
            }

            var message = e.Message;
            if (message.Contains("SDL", StringComparison.Ordinal) || message.Contains("display", StringComparison.OrdinalIgnoreCase)
                || message.Contains("video", StringComparison.OrdinalIgnoreCase) || message.Contains("OpenGL", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The one line for a display that is set but cannot be used.</summary>
    public static string Describe(Exception exception)
    {
        var display = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } wayland && WaylandSocketExists(wayland) ? wayland : Environment.GetEnvironmentVariable("DISPLAY") ?? "(none)";
        var cause = exception;
        for (var e = exception; e is not null; e = e.InnerException)
        {
            if (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException)
            {
                cause = e;
                break;
            }
        }

        return $"The game window could not be opened on display {display} ({FirstLine(cause.Message)}). {Advice}";
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).Trim().TrimEnd('.');
    }
}
