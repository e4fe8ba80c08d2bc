namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// A cap on the bytes of sprite pixels made but not yet on the device. A scene load reads all its pictures on
/// workers far faster than the main thread uploads them, so without it every picture of the scene sat in the managed
/// heap at once, on top of the driver's own copies, and the heap kept the room afterwards. A worker waits here until
/// the uploads have made room; one picture larger than the cap still goes when nothing else is in flight.
/// </summary>
public sealed class PixelsInFlight
{
    private readonly object sync = new();
    private long reserved;

    public PixelsInFlight(long capBytes) => CapBytes = capBytes;

    public long CapBytes { get; }

    public long ReservedBytes
    {
        get
        {
            lock (sync)
            {
                return reserved;
            }
        }
    }

    /// <summary>Waits for room for <paramref name="bytes"/> and takes it; false (nothing taken) once
    /// <paramref name="giveUp"/> says so, checked at least every 50 ms.</summary>
    public bool Reserve(long bytes, Func<bool> giveUp)
    {
        lock (sync)
        {
            while (reserved > 0 && reserved + bytes > CapBytes)
            {
                if (giveUp())
                {
                    return false;
                }

                Monitor.Wait(sync, 50);
            }

            reserved += bytes;
            return true;
        }
    }

    public void Release(long bytes)
    {
        if (bytes == 0)
        {
            return;
        }

        lock (sync)
        {
            reserved -= bytes;
            Monitor.PulseAll(sync);
        }
    }
}
