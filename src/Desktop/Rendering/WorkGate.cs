namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Lets workers use something (the rasterizer, the device's pixel buffers) until it is closed, and makes the
/// closing wait for every worker inside. A worker that arrives after the close is turned away, and a worker
/// inside may ask <see cref="IsClosing"/> to stop early.
/// </summary>
public sealed class WorkGate
{
    private readonly object sync = new();
    private int inside;
    private bool closed;

    /// <summary>True once <see cref="CloseAndWait"/> has begun.</summary>
    public bool IsClosing => Volatile.Read(ref closed);

    /// <summary>Enters, unless the gate is closed. Every true must be paired with <see cref="Leave"/>.</summary>
    public bool TryEnter()
    {
        lock (sync)
        {
            if (closed)
            {
                return false;
            }

            inside++;
            return true;
        }
    }

    public void Leave()
    {
        lock (sync)
        {
            inside--;
            if (inside == 0)
            {
                Monitor.PulseAll(sync);
            }
        }
    }

    /// <summary>Closes the gate and returns once no worker is inside.</summary>
    public void CloseAndWait()
    {
        lock (sync)
        {
            closed = true;
            while (inside > 0)
            {
                Monitor.Wait(sync);
            }
        }
    }
}
