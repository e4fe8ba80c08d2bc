namespace SparkleSalon.Desktop.Hosting;

/// <summary>The game cannot start (no display, no content). The message is the one line the player sees.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message)
        : base(message)
    {
    }

    public StartupException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
