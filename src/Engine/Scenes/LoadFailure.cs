using System.Text;

namespace SparkleSalon.Engine.Scenes;

/// <summary>Turns whatever went wrong while reading, preparing or building a scene into one
/// <see cref="SceneLoadException"/> that names the file and says the cause in plain words. The reader's own
/// messages already do; this is for the failures it does not foresee, so that none of them can end a frame.</summary>
internal static class LoadFailure
{
    public static SceneLoadException Wrap(string file, Exception exception) =>
        exception as SceneLoadException ?? new SceneLoadException($"{file}: {Describe(exception)}", exception);

    public static string Describe(Exception exception)
    {
        if (exception is DecoderFallbackException || exception.InnerException is DecoderFallbackException)
        {
            return "the file holds text that is not valid UTF-8";
        }

        return exception switch
        {
            UnauthorizedAccessException => "a file it needs cannot be read (permission denied)",
            OutOfMemoryException => "a file it needs is too large",
            _ => $"{exception.GetType().Name}: {FirstLine(exception.Message)}",
        };
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).Trim();
    }
}
