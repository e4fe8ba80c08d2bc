/*
 * Runs the built program as a process of its own and judges it by its exit status and its two
 * output streams. The tests hold it to three statuses: 0 for a run that ends well, 2 with the
 * usage text for a bad argument, and 1 for a start or a run that fails. Most runs use a small
 * content folder with two scenes, Test (0) and Second (1), which some tests damage before the
 * start. xUnit makes a new instance for each test case, so the damage stays within that case.
 */
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>The built program, run as a player or a script would run it.</summary>
public sealed class CommandLineRunTests : IDisposable
{
    private readonly TestContent content = new();

    [Theory]
    [InlineData("0", "10", "scene=0 name=Test frames=10")]
    [InlineData("1", "3", "scene=1 name=Second frames=3")]
    public void A_headless_run_ends_with_the_status_line(string scene, string frames, string status)
    {
        var run = GameProcess.Run(["--headless", "--content", content.Root, "--scene", scene, "--frames", frames]);

        Assert.Equal(0, run.ExitCode);
        // Only the last line is compared, so other output may come before it.
        Assert.Equal(status, run.OutputLines[^1]);
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--scene", "-1")]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    public void A_bad_argument_prints_the_usage_and_exits_with_2(params string[] arguments)
    {
        var run = GameProcess.Run(arguments);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("sparkle-salon: ", run.ErrorLines[0]);
        Assert.Contains("Usage: sparkle-salon [options]", run.StandardError);
        // The error and the usage belong on standard error, so a script that reads standard output
        // gets nothing it could take for a result.
        Assert.Equal(string.Empty, run.StandardOutput);
    }

    /// <summary>
    /// The parser accepts 13, as it only asks for 0 or more. The number can be refused only once
    /// the build list is read, yet it must still end like any bad argument, with 2 and the usage.
    /// </summary>
    [Fact]
    public void A_scene_number_past_the_build_list_is_a_bad_argument_that_gives_the_range()
    {
        var run = GameProcess.Run(["--headless", "--content", content.Root, "--scene", "13"]);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("sparkle-salon: --scene 13 is not in the build list", run.ErrorLines[0]);
        Assert.EndsWith("has scenes 0 to 1", run.ErrorLines[0]);
        Assert.Contains("Usage: sparkle-salon [options]", run.StandardError);
    }

    /// <summary>
    /// The closing status line has nowhere to go here. The failed write must neither change the
    /// exit status nor be reported on standard error.
    /// </summary>
    [Fact]
    public void A_closed_standard_output_does_not_turn_a_good_run_into_a_crash()
    {
        var run = GameProcess.RunWithClosedOutput(["--headless", "--content", content.Root, "--frames", "10"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(string.Empty, run.StandardError);
    }

    /// <summary>Every path of the program with a standard stream closed or full: the exit status is the documented one,
    /// and nothing is said about the stream on the other one.</summary>
    [Theory]
    [InlineData("2>&-", 2, "--frames", "banana")]
    [InlineData("2>/dev/full", 2, "--frames", "banana")]
    [InlineData("2>&-", 1, "--headless", "--content", "/nonexistent-content")]
    [InlineData("2>&-", 1, "--content", "{content}", "--frames", "3")]
    [InlineData("2>&-", 0, "--headless", "--content", "{content}", "--frames", "3", "--timing")]
    [InlineData(">/dev/full", 0, "--help")]
    [InlineData(">&-", 0, "--help")]
    [InlineData(">/dev/full", 0, "--headless", "--content", "{content}", "--frames", "10")]
    [InlineData(">&- 2>&-", 0, "--headless", "--frames", "200")]
    public void A_closed_or_full_standard_stream_keeps_the_documented_exit_status(string redirections, int status, params string[] arguments)
    {
        // Attribute arguments must be constants, so the rows write {content} and the real folder
        // is put in here. Without a display, the row that leaves out --headless and names valid
        // content fails at opening its window, hence its status 1.
        var run = GameProcess.RunRedirected(
            arguments.Select(a => a.Replace("{content}", content.Root, StringComparison.Ordinal)),
            redirections,
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == status, $"exit {run.ExitCode}: {run.StandardOutput}{run.StandardError}");
        // A crash can leave a plausible exit status, so whatever stream is still open is searched
        // for an exception as well.
        Assert.DoesNotContain("Exception", run.StandardOutput + run.StandardError, StringComparison.Ordinal);
    }

    /// <summary>
    /// No --content is given, so this run does not use the test's own folder.
    /// </summary>
    [Fact]
    public void The_ad_service_with_standard_output_closed_reports_nothing()
    {
        // The shipped main menu starts the ad service, which writes its debug lines to standard output.
        var run = GameProcess.RunWithClosedOutput(["--headless", "--frames", "200"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(string.Empty, run.StandardError);
    }

    /// <summary>
    /// Help that was asked for is a result and goes to standard output with 0, unlike the same
    /// usage text after a bad argument.
    /// </summary>
    [Fact]
    public void Help_goes_to_standard_output()
    {
        var run = GameProcess.Run(["--help"]);

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("Usage: sparkle-salon [options]", run.StandardOutput);
    }

    [Fact]
    public void A_missing_build_list_is_one_line_naming_it()
    {
        File.Delete(Path.Combine(content.Root, "scenes", "build-list.json"));

        var run = GameProcess.Run(["--headless", "--content", content.Root]);

        Assert.Equal(1, run.ExitCode);
        // Single fails on a second line too, so a stack trace below the message would not pass.
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(Path.Combine(content.Root, "scenes", "build-list.json"), line);
    }

    [Fact]
    public void A_broken_scene_is_one_line_naming_the_file_and_the_problem()
    {
        // Replaces scene 1 with one whose image names a sprite that is not in the content. The
        // message must name both the scene file and the sprite, as either alone would leave the
        // author searching.
        content.Write("scenes/second.json", "{ \"name\": \"Second\", \"objects\": [ { \"name\": \"Canvas\", \"components\": [ { \"type\": \"Image\", \"sprite\": \"sprites/missing.svg\" } ] } ] }");

        var run = GameProcess.Run(["--headless", "--content", content.Root, "--scene", "1"]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("second.json", line);
        Assert.Contains("sprites/missing.svg", line);
    }

    [Theory]
    [InlineData("garbage", null)]
    [InlineData("localhost:77", null)]
    [InlineData(null, "wayland-stale")]
    [InlineData("garbage", "wayland-stale")]
    public void A_display_that_cannot_show_a_window_ends_the_start_in_one_line(string? display, string? wayland)
    {
        // SDL_VIDEODRIVER is cleared so that a driver forced on the test machine does not decide
        // the outcome, and XDG_RUNTIME_DIR points to the temp folder so that the Wayland name is
        // not looked up in a real session.
        var run = GameProcess.Run(
            ["--content", content.Root, "--frames", "30", "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = null, ["XDG_RUNTIME_DIR"] = Path.GetTempPath() });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        // When both are set, the X display is the one to be named: the last row expects "garbage",
        // the third "wayland-stale".
        Assert.Contains(display ?? wayland!, line);
        Assert.Contains("--headless", line);
        // A status line would mean that the 30 frames ran somewhere although no window could be
        // shown.
        Assert.DoesNotContain(run.OutputLines, l => l.StartsWith("scene=", StringComparison.Ordinal));
    }

    /// <summary>
    /// The one line must offer both ways out: --headless and a virtual display.
    /// </summary>
    [Fact]
    public void Without_a_display_a_window_run_says_so_in_one_line()
    {
        var run = GameProcess.Run(["--content", content.Root, "--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }

    [Fact]
    public void A_display_with_no_server_is_refused_rather_than_opened_off_screen()
    {
        var run = GameProcess.Run(["--content", content.Root, "--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = ":65000", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        // The whole text is compared, so a change of its wording has to be made here too.
        Assert.Equal("No display server is running on DISPLAY=:65000. Run with --headless, or start it under a virtual display: xvfb-run -a sparkle-salon", Assert.Single(run.ErrorLines));
    }

    /// <summary>
    /// The script is looked up by the scene's file name: build index 1 is second.json, so
    /// autoplay/second.json is wanted.
    /// </summary>
    [Fact]
    public void Autoplay_without_a_play_script_for_the_scene_says_which_file_it_wanted()
    {
        var run = GameProcess.Run(["--headless", "--autoplay", "--content", content.Root, "--scene", "1"]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(Path.Combine(content.Root, "autoplay", "second.json"), line);
    }

    [Fact]
    public void A_bot_that_makes_no_progress_for_a_minute_of_game_time_says_where_and_exits_with_1()
    {
        // The step waits for an object called "nowhere" to be lit, which does not happen, so the
        // bot stays at its first step. No --frames is given: the run ends because the bot gives
        // up.
        content.Write("autoplay/second.json", """
            { "scene": "Second", "steps": [ { "name": "shampoo", "press": "nowhere", "tool": "nothing", "targets": [ "Canvas" ], "done": { "active": "Canvas" } } ], "end": "Canvas" }
            """);

        var run = GameProcess.Run(["--headless", "--autoplay", "--content", content.Root, "--scene", "1"]);

        Assert.Equal(1, run.ExitCode);
        // The bot's report is looked for on standard output, not among the error lines.
        Assert.Contains("autoplay: stuck at shampoo: waiting for 'nowhere' to be lit and still", run.OutputLines);
    }

    public void Dispose() => content.Dispose();
}
