/*
 * Turns the argument array into a CommandLineResult: options to run with, a request for help, or
 * the first error met. Parse walks the arguments once from left to right, splitting off an inline
 * value, checking the name against IsKnown and then using TakesValue to choose between ApplyValue
 * and the flag switch. Each accepted option replaces the immutable DesktopOptions record with a
 * changed copy. Rules that involve two options run after the loop, so the order in which the
 * options were typed does not matter to them.
 */
using System.Globalization;
using SparkleSalon.Engine.Automation;

namespace SparkleSalon.Desktop.CommandLine;

/// <summary>
/// Reads the command line. Options are "--name" or "--name VALUE" (also "--name=VALUE"); each may be given
/// once. Anything else is refused with one line that names the argument, so a typo never starts a run
/// that quietly ignores it.
/// </summary>
public static class CommandLineParser
{
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var argument = args[i];
            string name;
            string? inlineValue = null;
            var equals = argument.IndexOf('=', StringComparison.Ordinal);
            // Only the first "=" splits, so "--content=a=b" gives the value "a=b". Requiring a
            // position above 2 leaves "--=x" whole, and it is then refused as an unknown option.
            if (argument.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = argument[..equals];
                inlineValue = argument[(equals + 1)..];
            }
            else
            {
                name = argument;
            }

            // Returns at once, so arguments after the help option are not checked, while an error
            // before it still wins.
            if (name is "--help" or "-h")
            {
                return CommandLineResult.Help();
            }

            if (!IsKnown(name))
            {
                return CommandLineResult.Fail(name.StartsWith('-') ? $"unknown option \"{name}\"" : $"unexpected argument \"{argument}\"");
            }

            if (!seen.Add(name))
            {
                return CommandLineResult.Fail($"{name} is given more than once");
            }

            if (TakesValue(name))
            {
                string value;
                if (inlineValue is not null)
                {
                    // An empty inline value, as in "--scene=", counts as given and is left for
                    // ApplyValue to refuse.
                    value = inlineValue;
                }
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // Advancing i consumes the value, so the loop does not read it as an option.
                    // Only a "--" prefix stops this, so "--scene -1" gets as far as the range
                    // check; a value that itself starts with "--" has to be written with "=".
                    value = args[++i];
                }
                else
                {
                    return CommandLineResult.Fail($"{name} needs a value");
                }

                var error = ApplyValue(name, value, ref options);
                if (error is not null)
                {
                    return CommandLineResult.Fail(error);
                }
            }
            else
            {
                if (inlineValue is not null)
                {
                    return CommandLineResult.Fail($"{name} takes no value");
                }

                // The last arm stands for --timing, the one flag left once IsKnown and TakesValue
                // have filtered the name. A new flag added to IsKnown needs its own arm here, or
                // it would switch on Timing.
                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--mute" => options with { Mute = true },
                    "--no-ads" => options with { NoAds = true },
                    "--fullscreen" => options with { Fullscreen = true },
                    "--autoplay" => options with { Autoplay = true },
                    "--settle" => options with { Settle = true },
                    _ => options with { Timing = true },
                };
            }
        }

        // Asks seen rather than options, because Pace defaults to Quick and so cannot show whether
        // the option was given.
        if (seen.Contains("--pace") && !options.Autoplay)
        {
            return CommandLineResult.Fail("--pace sets how the autoplay bot plays, so it needs --autoplay");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            return CommandLineResult.Fail("--screenshot needs a window, so it cannot be used with --headless");
        }

        return CommandLineResult.Run(options);
    }

    private static bool IsKnown(string name) => name is "--scene" or "--headless" or "--frames" or "--screenshot" or "--mute" or "--no-ads"
        or "--fullscreen" or "--window" or "--content" or "--autoplay" or "--timing" or "--tour" or "--pace" or "--settle";

    /// <summary>
    /// Every name here must also be in IsKnown, which is checked first, and needs a case in
    /// ApplyValue, whose default treats the value as a content folder.
    /// </summary>
    private static bool TakesValue(string name) => name is "--scene" or "--frames" or "--screenshot" or "--window" or "--content" or "--tour" or "--pace";

    /// <summary>
    /// Returns null on success or the error line; options is replaced only after the value has
    /// passed its checks.
    /// </summary>
    private static string? ApplyValue(string name, string value, ref DesktopOptions options)
    {
        switch (name)
        {
            case "--scene":
                if (!TryParseCount(value, out var scene) || scene < 0)
                {
                    return $"--scene needs a build index of 0 or more, not \"{value}\"";
                }

                options = options with { Scene = scene };
                return null;
            case "--frames":
                if (!TryParseCount(value, out var frames) || frames < 1)
                {
                    return $"--frames needs a whole number of 1 or more, not \"{value}\"";
                }

                options = options with { Frames = frames };
                return null;
            case "--window":
                if (!WindowSize.TryParse(value, out var size))
                {
                    return $"--window needs a size such as 1280x720 (from {WindowSize.MinimumWidth}x{WindowSize.MinimumHeight} to {WindowSize.MaximumSide}x{WindowSize.MaximumSide}), not \"{value}\"";
                }

                options = options with { Window = size };
                return null;
            case "--pace":
                switch (value)
                {
                    case "quick":
                        options = options with { Pace = AutoplayPace.Quick };
                        return null;
                    case "child":
                        options = options with { Pace = AutoplayPace.Child };
                        return null;
                    default:
                        return $"--pace is quick or child, not \"{value}\"";
                }

            case "--screenshot":
                if (string.IsNullOrWhiteSpace(value))
                {
                    return "--screenshot needs a file name";
                }

                options = options with { ScreenshotPath = value };
                return null;
            case "--tour":
                var tour = new List<int>();
                // Split keeps empty parts, so "12,,2" is refused, while "12,2,12" gives three
                // entries in that order, repeats included.
                foreach (var part in value.Split(','))
                {
                    if (!TryParseCount(part, out var index) || index < 0)
                    {
                        return $"--tour needs build indexes separated by commas, such as 12,2,12, not \"{value}\"";
                    }

                    tour.Add(index);
                }

                options = options with { Tour = tour };
                return null;
            default:
                if (string.IsNullOrWhiteSpace(value))
                {
                    return "--content needs a folder";
                }

                options = options with { ContentPath = value };
                return null;
        }
    }

    /// <summary>
    /// Accepts digits with an optional leading sign; spaces, separators, decimals and numbers too
    /// large for an int return false. Negatives parse, so callers check the range themselves.
    /// </summary>
    private static bool TryParseCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
