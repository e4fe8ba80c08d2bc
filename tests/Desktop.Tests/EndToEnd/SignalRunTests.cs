/*
 * Sends termination signals to a running game and checks that it shuts down in an orderly way.
 * Start launches the process in a sandbox with its settings under the work folder, the test waits
 * until the game catches signals, sends one, and Finish collects the exit code and both streams.
 * The windowed test also reads the saved window settings. Sandboxes gather in a list, since Start
 * returns while the game still runs, and Dispose releases them after each case.
 */
using System.Diagnostics;
using System.Text.Json;
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>SIGTERM, SIGINT and SIGHUP to a running game, in a window and headless: it ends after the frame, as
/// closing the window does, with its settings saved, no temporary file left and status 0.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SignalRunTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-signal-run-").FullName;
    private readonly List<GameSandbox> sandboxes = [];

    public static TheoryData<int> Signals => new() { ProcessSignals.Terminate, ProcessSignals.Interrupt, ProcessSignals.Hangup };

    /// <summary>
    /// Both given to the game as its settings folder and read back by the windowed test, so the two
    /// always agree.
    /// </summary>
    private string Config => Path.Combine(work, "config");

    [RealWindowTheory]
    [MemberData(nameof(Signals))]
    public void A_signal_closes_the_window_as_the_player_would_and_keeps_its_size(int signal)
    {
        using var display = new XvfbServer(1280, 720);
        using var game = Start(["--window", "800x450"], display);
        // Until the game has its handlers in place, the default action of these signals would end
        // it at once, with nothing saved and no status 0.
        ProcessSignals.WaitUntilCaught(game, ProcessSignals.Hangup);
        Xdotool.WaitForWindow(display, SparkleSalon.Desktop.Hosting.SalonGame.Title);

        ProcessSignals.Send(game, signal);
        var (status, output, errors) = Finish(game);

        Assert.True(status == 0, $"exit {status} after signal {signal}: {errors}");
        Assert.Equal(string.Empty, errors);
        Assert.StartsWith("scene=0 name=Test frames=", output.Trim().Split('\n')[^1]);
        // The width comes from --window 800x450, so finding 800 in the file shows that the size
        // was saved on the way out.
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(Config, "window.json")));
        Assert.Equal(800, saved.RootElement.GetProperty("width").GetInt32());
        Assert.Empty(Directory.GetFiles(Config, "*.tmp", SearchOption.AllDirectories));
    }

    [Theory]
    [MemberData(nameof(Signals))]
    public void A_signal_ends_a_headless_run_after_its_frame(int signal)
    {
        // The frame count is far beyond what the run can reach in the time allowed, so it is the
        // signal that ends the game and not the limit.
        using var game = Start(["--headless", "--frames", "100000000"], display: null);
        ProcessSignals.WaitUntilCaught(game, ProcessSignals.Hangup);

        ProcessSignals.Send(game, signal);
        var (status, output, errors) = Finish(game);

        Assert.True(status == 0, $"exit {status} after signal {signal}: {errors}");
        Assert.Equal(string.Empty, errors);
        Assert.StartsWith("scene=0 name=Test frames=", output.Trim().Split('\n')[^1]);
    }

    public void Dispose()
    {
        foreach (var sandbox in sandboxes)
        {
            sandbox.Dispose();
        }

        OutsideFolders.AssertUntouched("a signalled game");
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    private static (int Status, string Output, string Errors) Finish(Process game)
    {
        // Reading starts before the wait: a game blocked on a full pipe could not exit, and the
        // wait would time out.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(30_000))
        {
            // The process is killed before the throw, so a game that ignores the signal does not
            // stay behind.
            game.Kill();
            throw new TimeoutException("the game did not end within 30 s of the signal");
        }

        game.WaitForExit();
        return (game.ExitCode, output.Result, errors.Result);
    }

    private Process Start(string[] arguments, XvfbServer? display)
    {
        var start = GameProcess.GameStart(new[] { "--content", content.Root, "--mute" }.Concat(arguments));

        // The sandbox outlives the process only as long as the test: it is the work folder's.
        var sandbox = new GameSandbox();
        sandboxes.Add(sandbox);
        // A headless run has no display, so DISPLAY is null here.
        sandbox.Apply(start, new Dictionary<string, string?> { ["SPARKLE_SALON_CONFIG_DIR"] = Config, ["WAYLAND_DISPLAY"] = null, ["DISPLAY"] = display?.Display });
        return Process.Start(start)!;
    }
}
