using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Tools.BareLoop;

// Usage: bare-loop RECORDING FRAMES [--empty]. Prints the same "timing" lines as the game's --timing. With --empty
// the window has the recording's size but draws nothing and makes no textures: the start-up floor.
if (args.Length is < 2 or > 3 || !int.TryParse(args[1], out var frames) || frames < 1 || (args.Length == 3 && args[2] != "--empty"))
{
    Console.Error.WriteLine("Usage: bare-loop RECORDING FRAMES [--empty]");
    return 2;
}

var recording = QuadRecording.Load(args[0]);
if (args.Length == 3)
{
    recording.Calls.Clear();
    recording.Textures.Clear();
}

using (var game = new BareLoopGame(recording, frames))
{
    game.Run();
    foreach (var line in game.Timer.Report(0))
    {
        Console.Error.WriteLine(line);
    }
}

return 0;
