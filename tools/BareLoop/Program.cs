/*
 * Replays recorded draw calls in a window and prints timings and memory to standard error. The
 * arguments become a list of recordings and a frame count before a window opens, so a bad argument
 * or unreadable file ends the run with code 2. BareLoopGame exits by itself after the last
 * recording's frames, and only then is its timer's report printed.
 */
using System.Diagnostics;
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Tools.BareLoop;

// Prints the same "timing" lines as the game's --timing, and the process's peak memory as the game prints it.
const string Usage = """
    Usage: bare-loop RECORDING FRAMES            replay a recorded frame FRAMES times
           bare-loop RECORDING FRAMES --empty    a window of the recording's size that draws nothing, no textures
           bare-loop --window WxH FRAMES         the same, for a window of W x H pixels
           bare-loop --tour FRAMES RECORDING...  each recording in turn, FRAMES frames each: its textures are made
                                                 when it starts and disposed when the next one starts
    """;

List<QuadRecording> recordings;
int frames;
// Patterns are tried from the top, so the two option forms must stand before the ones that take a
// first argument as a path.
try
{
    (recordings, frames) = args switch
    {
        ["--window", var size, var count] => ([Blank(size)], Count(count)),
        ["--tour", var count, .. var paths] when paths.Length > 0 => (paths.Select(QuadRecording.Load).ToList(), Count(count)),
        [var path, var count] => ([QuadRecording.Load(path)], Count(count)),
        [var path, var count, "--empty"] => ([Emptied(QuadRecording.Load(path))], Count(count)),
        _ => throw new ArgumentException("wrong arguments"),
    };
}
catch (Exception exception) when (exception is ArgumentException or IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"bare-loop: {exception.Message}");
    Console.Error.WriteLine(Usage);
    return 2;
}

using (var game = new BareLoopGame(recordings, frames))
{
    game.Run();
    foreach (var line in game.Timer.Report(0))
    {
        Console.Error.WriteLine(line);
    }
}

// Read after the game is disposed: the peak still covers the whole replay, while rss is what
// remains now. Shifting by 20 turns bytes into whole mebibytes.
using var process = Process.GetCurrentProcess();
Console.Error.WriteLine($"timing memory_mb peak_rss={process.PeakWorkingSet64 >> 20} rss={process.WorkingSet64 >> 20}");
return 0;

// Zero is refused because BareLoopGame compares its count only after drawing, and so would still
// draw a frame.
static int Count(string text) =>
    int.TryParse(text, out var count) && count >= 1 ? count : throw new ArgumentException($"{text} is not a number of frames");

// Empties the recording it is given and returns that same object; the window size stays.
static QuadRecording Emptied(QuadRecording recording)
{
    recording.Calls.Clear();
    recording.Textures.Clear();
    return recording;
}

static QuadRecording Blank(string size) =>
    size.Split('x') is [var w, var h] && int.TryParse(w, out var width) && int.TryParse(h, out var height) && width > 0 && height > 0
        ? new QuadRecording { WindowWidth = width, WindowHeight = height }
        : throw new ArgumentException($"{size} is not a window size such as 1920x1080");
