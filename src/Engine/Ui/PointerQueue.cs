namespace SparkleSalon.Engine.Ui;

/// <summary>A ring of pointer events by value: reporting an event allocates nothing (the ring only grows
/// when a frame brings more events than ever before).</summary>
internal sealed class PointerQueue
{
    private PointerInput[] items = new PointerInput[128];
    private int head;

    public int Count { get; private set; }

    public void Enqueue(PointerInput input)
    {
        if (Count == items.Length)
        {
            var larger = new PointerInput[items.Length * 2];
            for (var i = 0; i < Count; i++)
            {
                larger[i] = items[(head + i) % items.Length];
            }

            items = larger;
            head = 0;
        }

        items[(head + Count) % items.Length] = input;
        Count++;
    }

    public PointerInput Peek() => items[head];

    public bool Contains(int pointerId)
    {
        for (var i = 0; i < Count; i++)
        {
            if (items[(head + i) % items.Length].PointerId == pointerId)
            {
                return true;
            }
        }

        return false;
    }

    public PointerInput Dequeue()
    {
        var input = items[head];
        head = (head + 1) % items.Length;
        Count--;
        return input;
    }
}
