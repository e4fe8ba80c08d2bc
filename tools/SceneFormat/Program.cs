/*
 * Rewrites scene files in place, or only reports them in check mode. Run settles the options, then
 * expands all targets into a file list, and only then reads or writes, so a mistyped option or
 * path stops it before any file is touched. It returns 0 when all is well, 1 when a file does not
 * parse or fails the check, and 2 for wrong usage.
 */
using System.Text.Json;

namespace SparkleSalon.Tools.SceneFormat;

/// <summary>Writes scene files in their one layout (<c>tools/format-scenes</c>), or with <c>--check</c> lists the ones
/// that are not.</summary>
public static class Program
{
    public const int UsageError = 2;

    private const string Usage = "usage: format-scenes [--check] [file or folder ...]   (default: content/scenes)";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Any(a => a is "-h" or "--help"))
        {
            output.WriteLine(Usage);
            return 0;
        }

        var check = args.Contains("--check");
        // Anything else starting with a dash counts as an option, so a file named that way has to
        // be given as ./-name.
        var unknown = args.FirstOrDefault(a => a.StartsWith('-') && a != "--check");
        if (unknown is not null)
        {
            error.WriteLine($"format-scenes: unknown option {unknown}");
            error.WriteLine(Usage);
            return UsageError;
        }

        // The default applies when --check stands alone too, and is relative to the current
        // directory.
        var targets = args.Where(a => a != "--check").DefaultIfEmpty(Path.Combine("content", "scenes"));
        var files = new List<string>();
        foreach (var target in targets)
        {
            if (Directory.Exists(target))
            {
                // Sorted by ordinal so that the output order does not depend on the file system or
                // the culture.
                files.AddRange(Directory.GetFiles(target, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
            }
            else if (File.Exists(target))
            {
                files.Add(target);
            }
            else
            {
                error.WriteLine($"format-scenes: {target} is neither a scene file nor a folder");
                return UsageError;
            }
        }

        var status = 0;
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            string formatted;
            try
            {
                formatted = SceneFormatter.Format(text);
            }
            catch (JsonException exception)
            {
                // LineNumber counts from zero and may be null, so 4 prints as 5 and null as 1. The
                // remaining files are still handled.
                error.WriteLine($"format-scenes: {file}:{(exception.LineNumber ?? 0) + 1}: not valid JSON, left as it is");
                status = 1;
                continue;
            }

            // The comparison is exact, so a file with CRLF line ends counts as unformatted; the
            // formatter breaks lines with a bare \n.
            if (formatted == text)
            {
                continue;
            }

            if (check)
            {
                output.WriteLine($"{file} is not formatted");
                status = 1;
            }
            else
            {
                File.WriteAllText(file, formatted);
                output.WriteLine($"formatted {file}");
            }
        }

        return status;
    }
}
