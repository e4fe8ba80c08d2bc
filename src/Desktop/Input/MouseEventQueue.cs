namespace SparkleSalon.Desktop.Input;

/// <summary>
/// Mouse events in the order they happened, kept between two frames. A press and its release that both
/// fall between two frames (a quick tap, tap-to-click on a touchpad) must both reach the game, which a
/// once-a-frame look at the button's state cannot promise. A fixed ring, so steady frames allocate nothing;
/// when it is full a new move replaces the last move, and any other event pushes out the oldest.
/// </summary>
public sealed class MouseEventQueue
{
    private const int Capacity = 256;
    private readonly MouseEvent[] ring = new MouseEvent[Capacity];
    private readonly object gate = new();
    private int start;
    private int count;

    /// <summary>Whether a press is waiting: the player clicked the window.</summary>
    public bool HasPress
    {
        get
        {
            lock (gate)
            {
                for (var i = 0; i < count; i++)
                {
                    if (ring[(start + i) % Capacity].Kind == MouseEventKind.Press)
                    {
                        return true;
                    }
                }

                return false;
            }
        }
    }

    public void Add(MouseEvent mouseEvent)
    {
        lock (gate)
        {
            if (count == Capacity)
            {
                // Full: a move that would be drawn over by the next one anyway makes room.
                if (mouseEvent.Kind == MouseEventKind.Move && ring[(start + count - 1) % Capacity].Kind == MouseEventKind.Move)
                {
                    ring[(start + count - 1) % Capacity] = mouseEvent;
                    return;
                }

                start = (start + 1) % Capacity;
                count--;
            }

            ring[(start + count) % Capacity] = mouseEvent;
            count++;
        }
    }

    public bool TryTake(out MouseEvent mouseEvent)
    {
        lock (gate)
        {
            if (count == 0)
            {
                mouseEvent = default;
                return false;
            }

            mouseEvent = ring[start];
            start = (start + 1) % Capacity;
            count--;
            return true;
        }
    }
}
