namespace SparkleSalon.Engine.Runtime;

/// <summary>Finding and removing list entries by reference. <see cref="List{T}.IndexOf(T)"/> and
/// <see cref="List{T}.Remove(T)"/> make the type's default equality comparer at their first use, which may come in
/// the middle of play (a sound switched, a tool put away, an item moved onto a bag).</summary>
internal static class SameItem
{
    public static int IndexIn<T>(List<T> list, T item)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool RemoveFrom<T>(List<T> list, T item)
        where T : class
    {
        var index = IndexIn(list, item);
        if (index >= 0)
        {
            list.RemoveAt(index);
        }

        return index >= 0;
    }
}
