using System.Diagnostics;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// What the texture cache knows of the live scene: the sprites it and the surviving objects use (kept whatever the
/// budget, and waited for), the frame count that orders texture use, and when the scene's load began. Main thread
/// only, but for <see cref="MarkLoadStart"/>.
/// </summary>
public sealed class LiveSceneTextures
{
    private long loadStarted;

    public SceneDefinition? Scene { get; set; }

    public HashSet<Sprite> Pinned { get; } = new();

    /// <summary>Frames seen by the texture cache; a texture's last use is counted in them.</summary>
    public long Frame { get; set; }

    /// <summary>The first scene loads: everything is waited for, so that the first frame is whole.</summary>
    public bool Blocking { get; set; }

    /// <summary>The frame built a new scene and is its longest already: its uploads wait for the next one.</summary>
    public bool ActivatedThisFrame { get; set; }

    /// <summary>A scene's load began (its file was read); the first mark of a load counts. Any thread.</summary>
    public void MarkLoadStart() => Interlocked.CompareExchange(ref loadStarted, Stopwatch.GetTimestamp(), 0);

    /// <summary>The time since the load began, and the load is over; null when no load was going on.</summary>
    public TimeSpan? TakeLoadTime()
    {
        var started = Interlocked.Exchange(ref loadStarted, 0);
        return started == 0 ? null : Stopwatch.GetElapsedTime(started);
    }

    /// <summary>How many of the live scene's sprites have no texture yet (nor ever will: blank or broken ones).</summary>
    public int CountMissing(TextureStore store, SpriteRequests requests)
    {
        if (Scene is null)
        {
            return 0;
        }

        var missing = 0;
        foreach (var sprite in Pinned)
        {
            if (!store.Contains(sprite) && !requests.DrawsNothing(sprite))
            {
                missing++;
            }
        }

        return missing;
    }
}
