using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Runtime;

/// <summary>
/// The components that take one kind of repeating callback, in registration order. Removals during a pass
/// leave a hole that is compacted after the pass; additions during a pass wait for the next one. So a
/// callback may enable, disable or destroy anything without breaking the iteration.
/// </summary>
internal sealed class CallbackList<T>
    where T : class
{
    private readonly List<Component?> items = new();
    private readonly Dictionary<Component, int> slots = new(ReferenceEqualityComparer.Instance);
    private int holes;
    private int passDepth;

    /// <summary>Makes room for <paramref name="more"/> entries beyond the present ones.</summary>
    public void Reserve(int more)
    {
        items.EnsureCapacity(items.Count + more);
        slots.EnsureCapacity(slots.Count + more);
    }

    public void Add(Component component)
    {
        if (component is not T || slots.ContainsKey(component))
        {
            return;
        }

        slots[component] = items.Count;
        items.Add(component);
    }

    public void Remove(Component component)
    {
        if (!slots.Remove(component, out var slot))
        {
            return;
        }

        items[slot] = null;
        holes++;
        if (passDepth == 0)
        {
            Compact();
        }
    }

    /// <summary>Starts a pass; returns how many entries it covers.</summary>
    public int BeginPass()
    {
        passDepth++;
        return items.Count;
    }

    /// <summary>The entry at <paramref name="index"/> of this pass, or null where it was removed.</summary>
    public Component? At(int index) => items[index];

    public void EndPass()
    {
        passDepth--;
        if (passDepth == 0 && holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var item = items[read];
            if (item is null)
            {
                continue;
            }

            items[write] = item;
            slots[item] = write;
            write++;
        }

        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
