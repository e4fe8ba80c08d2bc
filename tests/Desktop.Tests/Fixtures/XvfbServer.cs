using System.Diagnostics;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A private virtual X display for one test class. Xvfb chooses a free display number itself
/// (-displayfd), so parallel test runs never collide.</summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process process;

    public XvfbServer(int width = 1920, int height = 1080)
    {
        var path = ExecutablePath ?? throw new InvalidOperationException(Missing);
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }

        OutsideFolders.ForHelper(start);
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report its display number");
        }

        Display = ":" + number;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Display { get; }

    /// <summary>Why no test display can be made, or null.</summary>
    public static string? Missing => ExecutablePath is null ? "Xvfb is not installed (apt-get install xvfb), so no window can be opened" : null;

    /// <summary>Xvfb on the PATH, or null.</summary>
    public static string? ExecutablePath { get; } = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(folder => Path.Combine(folder, "Xvfb"))
        .FirstOrDefault(File.Exists);

    public void Dispose() => HelperProcess.Stop(process);
}
