namespace SparkleSalon.Engine.Persistence;

/// <summary>A folder, FIFO, socket or device where a settings file should be: it can be neither read nor
/// replaced, so it is reported, not set aside.</summary>
public sealed class NotARegularFileException : IOException
{
    public NotARegularFileException(string message)
        : base(message)
    {
    }
}
