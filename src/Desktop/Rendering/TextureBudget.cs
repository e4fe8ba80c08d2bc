namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Which textures to let go of when they take more memory than the budget: the least recently drawn first, and
/// never one the live scene uses (those may go over the budget, since a scene must show whole). Main thread only;
/// nothing is allocated unless something has to go.
/// </summary>
public sealed class TextureBudget<TKey>
    where TKey : notnull
{
    private readonly Dictionary<TKey, (long Bytes, long LastUsed)> sizes = new();
    private readonly List<KeyValuePair<TKey, (long Bytes, long LastUsed)>> candidates = new();

    public TextureBudget(long budgetBytes) => BudgetBytes = budgetBytes;

    public long BudgetBytes { get; }

    public long TotalBytes { get; private set; }

    public int Count => sizes.Count;

    public void Set(TKey key, long bytes, long now)
    {
        if (sizes.TryGetValue(key, out var known))
        {
            TotalBytes -= known.Bytes;
        }

        sizes[key] = (bytes, now);
        TotalBytes += bytes;
    }

    public void Touch(TKey key, long now)
    {
        if (sizes.TryGetValue(key, out var known) && known.LastUsed != now)
        {
            sizes[key] = (known.Bytes, now);
        }
    }

    public void Remove(TKey key)
    {
        if (sizes.Remove(key, out var known))
        {
            TotalBytes -= known.Bytes;
        }
    }

    /// <summary>Takes out, least recently used first, what is not <paramref name="pinned"/> and not drawn since
    /// <paramref name="usedSince"/> until the total fits, and adds the keys taken to <paramref name="evicted"/>.</summary>
    /// <remarks>Objects made after a scene loads (the house banner) are not pinned by the scene; a texture on screen
    /// must still never go, or it would be made and dropped again every frame and never be seen.</remarks>
    public void Evict(ISet<TKey> pinned, List<TKey> evicted, long usedSince = long.MaxValue)
    {
        if (TotalBytes <= BudgetBytes)
        {
            return;
        }

        candidates.Clear();
        foreach (var entry in sizes)
        {
            if (!pinned.Contains(entry.Key) && entry.Value.LastUsed < usedSince)
            {
                candidates.Add(entry);
            }
        }

        candidates.Sort((a, b) => a.Value.LastUsed.CompareTo(b.Value.LastUsed));
        for (var i = 0; i < candidates.Count && TotalBytes > BudgetBytes; i++)
        {
            Remove(candidates[i].Key);
            evicted.Add(candidates[i].Key);
        }

        candidates.Clear();
    }
}
