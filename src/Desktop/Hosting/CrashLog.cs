using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>The last resort: an error nobody expected is written in full to <c>crash.log</c> in the config folder,
/// and the player sees one line that says where.</summary>
public static class CrashLog
{
    public const string FileName = "crash.log";

    /// <summary>Appends the details and returns the line to print.</summary>
    public static string Record(Exception exception)
    {
        var summary = $"{exception.GetType().Name}: {FirstLine(exception.Message)}";
        try
        {
            var folder = ConfigFolder.Resolve() ?? throw new IOException("no home folder can be used");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            File.AppendAllText(path, $"{DateTime.UtcNow:O} sparkle-salon {Environment.Version}{Environment.NewLine}{exception}{Environment.NewLine}{Environment.NewLine}");
            return $"Sparkle Salon stopped after an unexpected error ({summary}). The details are in {path}.";
        }
        catch (Exception logFailure) when (logFailure is IOException or UnauthorizedAccessException)
        {
            return $"Sparkle Salon stopped after an unexpected error ({summary}); the details could not be written: {logFailure.Message}";
        }
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).Trim();
    }
}
