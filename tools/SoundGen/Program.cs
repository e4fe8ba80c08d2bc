/*
 * Turns one command-line argument, the output folder, into a run of the generator, then prints a
 * line per file written. Bad arguments return 2, failed file access or sound generation returns 1,
 * and success or a help request returns 0.
 */
using System.Globalization;

namespace SparkleSalon.Tools.SoundGen;

public static class Program
{
    public const int UsageError = 2;

    private const string Usage = "usage: dotnet run --project tools/SoundGen -- <output-folder>";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count == 1 && args[0] is "-h" or "--help")
        {
            output.WriteLine(Usage);
            return 0;
        }

        if (args.Count != 1 || string.IsNullOrWhiteSpace(args[0]) || args[0].StartsWith('-'))
        {
            error.WriteLine(Usage);
            return UsageError;
        }

        string folder = args[0];
        if (File.Exists(folder))
        {
            error.WriteLine($"soundgen: '{folder}' is a file, not a folder.");
            error.WriteLine(Usage);
            return UsageError;
        }

        try
        {
            Directory.CreateDirectory(folder);
            // WriteAll returns only after the last file is written, so a failure midway prints no
            // report lines, though files already written stay in the folder.
            foreach (GeneratedSound sound in SoundGenerator.WriteAll(folder))
            {
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{sound.FileName,-26} {sound.Seconds,7:0.000} s {sound.Bytes,9} bytes {sound.Loudness,6:0.0} LUFS {sound.TruePeak,5:0.0} dBTP"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"soundgen: cannot write to '{folder}': {e.Message}");
            return 1;
        }
        catch (InvalidOperationException e)
        {
            // Mastering failures arrive with the clip's file name in front; a song whose loop is
            // not a whole number of samples fails earlier, in synthesis, and has none.
            error.WriteLine($"soundgen: {e.Message}");
            return 1;
        }

        return 0;
    }
}
