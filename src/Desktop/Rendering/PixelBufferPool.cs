using System.Numerics;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Pixel arrays handed back once their pictures are on the device, for the next pictures read from the disk cache: a
/// scene change reads tens of megabytes of sprites, and fresh large arrays for each went straight to the collector's
/// largest generation. A picture gets the smallest kept array that holds it without wasting more than half its size
/// again; at most <see cref="CapBytes"/> are kept, the oldest going first. Any thread.
/// </summary>
public sealed class PixelBufferPool
{
    private readonly object gate = new();
    private readonly List<byte[]> free = new();
    private long freeBytes;

    public PixelBufferPool(long capBytes) => CapBytes = capBytes;

    public long CapBytes { get; }

    public long KeptBytes
    {
        get
        {
            lock (gate)
            {
                return freeBytes;
            }
        }
    }

    /// <summary>An array of at least <paramref name="length"/> bytes, its contents left as they were.</summary>
    public byte[] Rent(int length)
    {
        lock (gate)
        {
            var best = -1;
            var limit = (long)length + (length / 2);
            for (var i = 0; i < free.Count; i++)
            {
                var candidate = free[i].Length;
                if (candidate >= length && candidate <= limit && (best < 0 || candidate < free[best].Length))
                {
                    best = i;
                }
            }

            if (best >= 0)
            {
                var array = free[best];
                free.RemoveAt(best);
                freeBytes -= array.Length;
                return array;
            }
        }

        return GC.AllocateUninitializedArray<byte>(Rounded(length));
    }

    /// <summary><paramref name="length"/> rounded up to an eighth of its power of two (at most an eighth more), so
    /// that pictures of nearly the same size get arrays that serve each other.</summary>
    public static int Rounded(int length)
    {
        if (length < 4096)
        {
            return length;
        }

        var step = (int)(BitOperations.RoundUpToPowerOf2((uint)length + 1) >> 4);
        var rounded = ((long)length + step - 1) / step * step;
        return (int)Math.Min(rounded, Array.MaxLength);
    }

    /// <summary>Takes <paramref name="array"/> back; nothing may use it afterwards.</summary>
    public void Return(byte[] array)
    {
        if (array.Length == 0 || array.Length > CapBytes)
        {
            return;
        }

        lock (gate)
        {
            while (freeBytes + array.Length > CapBytes)
            {
                freeBytes -= free[0].Length;
                free.RemoveAt(0);
            }

            free.Add(array);
            freeBytes += array.Length;
        }
    }
}
