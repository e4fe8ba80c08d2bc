using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// What the cache knows of each sprite besides its texture, by pixel size: asked of the workers, made and waiting
/// for upload, drawn as nothing at all, or not drawable. A size within <see cref="Tolerance"/> of one there or on its
/// way is not asked for again. Any thread: a scene being read asks for its sprites while the main thread takes answers in.
/// </summary>
public sealed class SpriteRequests
{
    /// <summary>A texture within this ratio of the ideal size is kept rather than redrawn.</summary>
    public const float Tolerance = 1.25f;

    private readonly Dictionary<Sprite, (int Width, int Height)> wanted = new();
    private readonly Dictionary<Sprite, (int Width, int Height)> queued = new();
    private readonly Dictionary<Sprite, (int Width, int Height)> empty = new();
    private readonly HashSet<Sprite> failed = new();
    private readonly Lock sync = new();

    /// <summary>Requests the workers have not answered yet.</summary>
    public int WantedCount
    {
        get
        {
            lock (sync)
            {
                return wanted.Count;
            }
        }
    }

    /// <summary>Nothing will ever be drawn for the sprite (at its last size): it is blank or broken.</summary>
    public bool DrawsNothing(Sprite sprite)
    {
        lock (sync)
        {
            return failed.Contains(sprite) || empty.ContainsKey(sprite);
        }
    }

    /// <summary>Blank, broken or asked for already: a draw that misses it needs no new request.</summary>
    public bool IsKnown(Sprite sprite)
    {
        lock (sync)
        {
            return failed.Contains(sprite) || empty.ContainsKey(sprite) || wanted.ContainsKey(sprite);
        }
    }

    /// <summary>Records a request for <paramref name="size"/> and returns true when it needs one: the sprite is not
    /// broken, and neither the texture there (<paramref name="have"/>) nor a blank result nor a request on its way is
    /// close to it.</summary>
    public bool TryWant(Sprite sprite, (int Width, int Height) size, (int Width, int Height)? have)
    {
        lock (sync)
        {
            if (!Needs(sprite, size, have))
            {
                return false;
            }

            wanted[sprite] = size;
            return true;
        }
    }

    private bool Needs(Sprite sprite, (int Width, int Height) size, (int Width, int Height)? have) =>
        !failed.Contains(sprite)
        && !(have is { } texture && Close(texture, size))
        && !(empty.TryGetValue(sprite, out var nothing) && Close(nothing, size))
        && !(wanted.TryGetValue(sprite, out var coming) && Close(coming, size))
        && !(queued.TryGetValue(sprite, out var arriving) && Close(arriving, size));

    /// <summary>True when an answer close to <paramref name="size"/> is asked of the workers or waits for upload.</summary>
    public bool IsComing(Sprite sprite, (int Width, int Height) size)
    {
        lock (sync)
        {
            return (wanted.TryGetValue(sprite, out var coming) && Close(coming, size))
                || (queued.TryGetValue(sprite, out var arriving) && Close(arriving, size));
        }
    }

    /// <summary>A worker's answer came in: it is now waiting for upload, blank or broken.</summary>
    public void Answered(ProducedSprite result)
    {
        lock (sync)
        {
            AnsweredLocked(result);
        }
    }

    private void AnsweredLocked(ProducedSprite result)
    {
        if (wanted.TryGetValue(result.Sprite, out var size) && size == (result.Width, result.Height))
        {
            wanted.Remove(result.Sprite);
        }

        if (result.Image is not { } image)
        {
            failed.Add(result.Sprite);
        }
        else if (image.IsEmpty)
        {
            empty[result.Sprite] = (result.Width, result.Height);
        }
        else
        {
            queued[result.Sprite] = (result.Width, result.Height);
        }
    }

    /// <summary>The upload of a queued answer finished or was dropped.</summary>
    public void Unqueued(ProducedSprite result)
    {
        lock (sync)
        {
            if (queued.TryGetValue(result.Sprite, out var size) && size == (result.Width, result.Height))
            {
                queued.Remove(result.Sprite);
            }
        }
    }

    /// <summary>The sprite got a texture, or lost it: an earlier blank answer no longer stands.</summary>
    public void ForgetBlank(Sprite sprite)
    {
        lock (sync)
        {
            empty.Remove(sprite);
        }
    }

    public static bool Close((int Width, int Height) have, (int Width, int Height) want) =>
        Ratio(have.Width, want.Width) <= Tolerance && Ratio(have.Height, want.Height) <= Tolerance;

    private static float Ratio(int a, int b) => a > b ? a / (float)b : b / (float)a;
}
