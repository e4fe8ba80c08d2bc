namespace SparkleSalon.Desktop.Hosting;

/// <summary>How much room is left on the disk that holds a folder (the folder itself, or the nearest one above it
/// that exists yet), for writers that must never take the last of it.</summary>
public static class DiskRoom
{
    /// <summary>What the game leaves free on a disk it writes caches to: the settings, the photos and every other
    /// program on that disk need room more than a cache does.</summary>
    public const long Margin = 64L << 20;

    /// <summary>Bytes free to this user, or null where that cannot be found out.</summary>
    public static long? Available(string folder)
    {
        try
        {
            for (var existing = Path.GetFullPath(folder); existing is not null; existing = Path.GetDirectoryName(existing))
            {
                if (Directory.Exists(existing))
                {
                    return new DriveInfo(existing).AvailableFreeSpace;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }

        return null;
    }

    /// <summary>True when <paramref name="bytes"/> more can be written into <paramref name="folder"/> and still leave
    /// <see cref="Margin"/> free (or when the room cannot be told, in which case a write simply fails when it must).</summary>
    public static bool HasRoomFor(string folder, long bytes) => Available(folder) is not { } free || free - bytes >= Margin;
}
