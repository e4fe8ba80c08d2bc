using System.Collections.Concurrent;
using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The sprites' textures, with their memory budget: a texture let go of goes to <see cref="RetiredTextures"/>, since
/// the picture on the screen may still draw it. Main thread only, but for <see cref="SizeOf"/>, which a scene being
/// read on another thread asks to tell whether a sprite needs making.
/// </summary>
public sealed class TextureStore : IDisposable
{
    private readonly Dictionary<Sprite, SpriteTexture> entries = new();
    private readonly ConcurrentDictionary<Sprite, (int Width, int Height)> sizes = new();
    private readonly TextureBudget<Sprite> budget;
    private readonly RetiredTextures retired;

    public TextureStore(long budgetBytes, RetiredTextures retired)
    {
        budget = new TextureBudget<Sprite>(budgetBytes);
        this.retired = retired;
    }

    public int Count => entries.Count;

    public long Bytes => budget.TotalBytes;

    public bool Contains(Sprite sprite) => entries.ContainsKey(sprite);

    /// <summary>The texture, marked as drawn in <paramref name="frame"/>.</summary>
    public bool TryUse(Sprite sprite, long frame, out SpriteTexture texture)
    {
        if (!entries.TryGetValue(sprite, out texture!))
        {
            return false;
        }

        budget.Touch(sprite, frame);
        return true;
    }

    /// <summary>The full pixel size of the sprite's texture, or null when it has none. Any thread.</summary>
    public (int Width, int Height)? SizeOf(Sprite sprite) => sizes.TryGetValue(sprite, out var size) ? size : null;

    public void Set(Sprite sprite, SpriteTexture texture, long frame)
    {
        Remove(sprite);
        entries[sprite] = texture;
        sizes[sprite] = (texture.FullWidth, texture.FullHeight);
        budget.Set(sprite, texture.ByteCount, frame);
    }

    public void Remove(Sprite sprite)
    {
        if (entries.Remove(sprite, out var old))
        {
            sizes.TryRemove(sprite, out _);
            retired.Retire(old.Texture);
            budget.Remove(sprite);
        }
    }

    public void CopySpritesTo(List<Sprite> into) => into.AddRange(entries.Keys);

    /// <summary>Lets go of textures until they fit the budget, those drawn least recently first, never a
    /// <paramref name="pinned"/> one nor one drawn since <paramref name="usedSince"/>; adds their sprites to
    /// <paramref name="evicted"/>.</summary>
    public void Evict(HashSet<Sprite> pinned, List<Sprite> evicted, long usedSince)
    {
        var first = evicted.Count;
        budget.Evict(pinned, evicted, usedSince);
        for (var i = first; i < evicted.Count; i++)
        {
            Remove(evicted[i]);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Texture.Dispose();
        }

        entries.Clear();
        sizes.Clear();
    }
}
