/*
 * Feeds whole command lines to CommandLineParser.Parse inside the test process and checks what
 * comes back: options, an error text or a request for help. The theories hold their lines as plain
 * strings, which Split cuts into the argument array the parser expects. The last test works the
 * other way round: it reads the options out of the usage text and parses each with a sample value,
 * so that an option the text promises but the parser refuses is caught.
 */
using System.Text.RegularExpressions;
using SparkleSalon.Desktop.CommandLine;
using SparkleSalon.Engine.Automation;

namespace SparkleSalon.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// Each row is compared as a whole object, so an option the line does not name must keep its
    /// default. The row with "--scene 0" expects no Scene at all, which also fixes 0 as the default
    /// scene.
    /// </summary>
    public static TheoryData<string, DesktopOptions> Accepted => new()
    {
        { "", new DesktopOptions() },
        { "--scene 3", new DesktopOptions { Scene = 3 } },
        { "--scene=12 --frames=5", new DesktopOptions { Scene = 12, Frames = 5 } },
        { "--headless --frames 600", new DesktopOptions { Headless = true, Frames = 600 } },
        { "--screenshot shot.png --frames 2", new DesktopOptions { ScreenshotPath = "shot.png", Frames = 2 } },
        { "--screenshot shot.png --settle", new DesktopOptions { ScreenshotPath = "shot.png", Settle = true } },
        { "--mute --fullscreen --autoplay --timing", new DesktopOptions { Mute = true, Fullscreen = true, Autoplay = true, Timing = true } },
        { "--no-ads", new DesktopOptions { NoAds = true } },
        { "--window 1000x800", new DesktopOptions { Window = new WindowSize(1000, 800) } },
        { "--content /tmp/c --scene 0", new DesktopOptions { ContentPath = "/tmp/c" } },
        { "--autoplay --pace child", new DesktopOptions { Autoplay = true, Pace = AutoplayPace.Child } },
        { "--pace=quick --autoplay", new DesktopOptions { Autoplay = true, Pace = AutoplayPace.Quick } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Reads_every_option(string line, DesktopOptions expected)
    {
        var result = CommandLineParser.Parse(Split(line));

        // Checked first so that a refused line fails by showing the parser's message, not as a
        // difference in options.
        Assert.Null(result.Error);
        Assert.False(result.ShowHelp);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The rows also fix where a value ends: "--scene --headless" lacks a value because a following
    /// option is not taken as one, while "-1" is taken and then refused for its range.
    /// </summary>
    [Theory]
    [InlineData("--frames x", "--frames needs a whole number of 1 or more, not \"x\"")]
    [InlineData("--frames 0", "--frames needs a whole number of 1 or more, not \"0\"")]
    [InlineData("--frames 1.5", "--frames needs a whole number of 1 or more, not \"1.5\"")]
    [InlineData("--scene -1", "--scene needs a build index of 0 or more, not \"-1\"")]
    [InlineData("--scene two", "--scene needs a build index of 0 or more, not \"two\"")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--window 1000", "--window needs a size such as 1280x720 (from 160x90 to 16384x16384), not \"1000\"")]
    [InlineData("--window 10x10", "--window needs a size such as 1280x720 (from 160x90 to 16384x16384), not \"10x10\"")]
    [InlineData("--fulscreen", "unknown option \"--fulscreen\"")]
    [InlineData("-x", "unknown option \"-x\"")]
    [InlineData("scene", "unexpected argument \"scene\"")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--frames 3 --frames 4", "--frames is given more than once")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window, so it cannot be used with --headless")]
    [InlineData("--autoplay --pace slow", "--pace is quick or child, not \"slow\"")]
    [InlineData("--pace child", "--pace sets how the autoplay bot plays, so it needs --autoplay")]
    public void Refuses_a_bad_argument_with_one_line_naming_it(string line, string error)
    {
        var result = CommandLineParser.Parse(Split(line));

        Assert.Null(result.Options);
        Assert.Equal(error, result.Error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--scene 2 --help --nonsense")]
    public void Help_is_shown_when_asked_before_any_bad_argument(string line)
    {
        // Only the help flag is checked. In the last row "--nonsense" comes after "--help", so it
        // must not turn the result into an error.
        Assert.True(CommandLineParser.Parse(Split(line)).ShowHelp);
    }

    [Fact]
    public void The_usage_text_lists_exactly_the_options_the_parser_takes()
    {
        // Takes an option at the start of an indented line and the word exactly one space after it
        // as its placeholder. A description set off by two or more spaces is not caught, so such
        // an option counts as taking no value.
        var listed = Regex.Matches(UsageText.Text, @"^\s+(--[a-z-]+)(?: (\S+))?", RegexOptions.Multiline)
            .Select(m => (Name: m.Groups[1].Value, Value: m.Groups[2].Value))
            .ToList();

        // The count includes --help and must change with the usage text. It also keeps the loop
        // below from passing on an empty list if the pattern stops matching.
        Assert.Equal(15, listed.Count);
        foreach (var (name, value) in listed.Where(o => o.Name != "--help"))
        {
            // PACE brings --autoplay along because the parser refuses --pace alone. A new
            // placeholder that does not accept "x" needs an arm of its own here.
            var sample = value switch
            {
                "" => Array.Empty<string>(),
                "WxH" => new[] { "640x360" },
                "N" => new[] { "1" },
                "LIST" => new[] { "12,2" },
                "PACE" => new[] { "child", "--autoplay" },
                _ => new[] { "x" },
            };
            var result = CommandLineParser.Parse([name, .. sample]);
            Assert.True(result.Error is null, $"{name} is in the usage text but the parser says: {result.Error}");
        }

        Assert.Contains("--help", listed.Select(o => o.Name));
    }

    /// <summary>
    /// Knows no quotes, so a row cannot hold an argument with a space in it.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
