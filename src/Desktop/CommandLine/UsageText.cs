/*
 * Holds the command-line help as one compile-time constant and does no parsing or printing itself;
 * its options, defaults and exit statuses are plain words the compiler cannot check, so a change
 * in the code that acts on them has to be copied here by hand.
 */
namespace SparkleSalon.Desktop.CommandLine;

/// <summary>The help text, printed by --help and after a bad argument.</summary>
public static class UsageText
{
    /// <summary>
    /// The raw string drops the closing quotes' indentation from each line, so "Usage" starts at
    /// column 0 and option rows keep two spaces; a non-blank line indented less than those quotes
    /// does not compile. The text ends at "with 0." without a line break, which is left to the
    /// printing code. Status 1 for a stuck bot repeats AutoplayHook.StuckExitCode as a bare digit.
    /// </summary>
    public const string Text =
        """
        Usage: sparkle-salon [options]

        Sparkle Salon: give the princess a day at the salon.

        Options:
          --scene N          start at the scene with build index N (default 0, the boot scene)
          --headless         no window and no sound; frames of 1/60 s run as fast as possible
          --frames N         quit after N frames and print the scene that was showing
          --screenshot FILE  save the last frame as a PNG file before quitting (needs a window)
          --settle           with --screenshot: take it once every picture on its way has come (up to
                             10 s more, no more frames of the game), the same on a busy machine as an idle one
          --mute             no sound
          --no-ads           no banner ads for this run (the house ads are offline either way)
          --fullscreen       start in full screen (F11 switches at any time)
          --window WxH       window size in pixels, for example 1280x720
          --content DIR      use the content folder DIR instead of the one shipped with the game
          --autoplay         let the autoplay bot play the scene chosen with --scene (and quit at
                             its end, or with --frames go on to frame N)
          --pace PACE        how the autoplay bot plays: quick (default) or child, which drags straight
                             from the button, rubs in one slow stroke and prints each step's seconds
          --timing           print start-up and frame timings to standard error
          --tour LIST        load the scenes of a comma list such as 12,2,12, 2 s apart, as navigation does
          --help             show this help

        Exit status: 0 after a normal run, 1 when the game cannot start or the autoplay bot got
        stuck, 2 for a bad argument; SIGTERM, SIGINT and SIGHUP end it cleanly with 0.
        """;
}
