/*
 * Starts the real game on an X server and window manager of its own, takes the focus from it in
 * one of two ways, and judges by the process alone: still running after the time away, then ended
 * with the full frame count once its window is active again.
 */
using System.Diagnostics;
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>While the player is in another window (the game's minimised, or behind another program's window with
/// the focus), no frame of the game runs: a run of 240 frames (4 s) is still at its start after 6 s away, and
/// finishes once she is back.</summary>
public sealed class AwayPauseTests : IDisposable
{
    /// <summary>
    /// Must take less time than the wait below: at 60 frames a second, 400 frames (6.7 s) would
    /// outlast it even in a game that never paused.
    /// </summary>
    private const int Frames = 240;

    private readonly TestContent content = new(withSound: false);
    private readonly string config = Directory.CreateTempSubdirectory("sparkle-away-").FullName;

    [RealWindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_frame_runs_while_the_player_is_away_and_the_run_goes_on_when_she_is_back(bool minimised)
    {
        using var display = new XvfbServer(1280, 720);
        using var manager = new WindowManager(display);
        var start = GameProcess.GameStart(new[] { "--mute", "--content", content.Root, "--window", "640x360", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture) });

        using var sandbox = new GameSandbox();
        sandbox.Apply(start, new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["SPARKLE_SALON_CONFIG_DIR"] = config });
        using var game = Process.Start(start)!;
        // Both streams are read from the start, since a full pipe would block the game and look
        // like a pause.
        var output = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        CoveringWindow? other = null;
        try
        {
            var window = Xdotool.WaitForWindow(display, SparkleSalon.Desktop.Hosting.SalonGame.Title);
            // Waits up to 5 s (100 times 50 ms) for the game to have the focus, so that there is a
            // focus to lose.
            for (var i = 0; i < 100 && Xdotool.Run(display, "getactivewindow").Trim() != window; i++)
            {
                Thread.Sleep(50);
            }

            if (minimised)
            {
                Xdotool.Run(display, "windowminimize", "--sync", window);
            }
            else
            {
                other = new CoveringWindow(display);
            }

            // This wait is the time away itself; running into the timeout is the good outcome.
            Assert.False(game.WaitForExit(6000), $"the game ran its {Frames} frames while away");

            Xdotool.Run(display, "windowactivate", "--sync", window);
            Assert.True(game.WaitForExit(60_000), "the game did not go on once the player was back");
            Assert.Equal(0, game.ExitCode);
            Assert.EndsWith($"frames={Frames}", output.Result.Trim());
        }
        finally
        {
            // Runs before the using declarations close the window manager and the display, which
            // the covering window and the game still need.
            other?.Dispose();
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(config, recursive: true);
    }
}
