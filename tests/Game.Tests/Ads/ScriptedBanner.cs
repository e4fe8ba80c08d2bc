/*
 * Records the calls made on one banner and lets a test raise its events by hand. Load, Show, Hide
 * and Destroy write a line with the banner's number into the owner's journal, which keeps calls on
 * several banners in one order. Events go through the owner's Raise, so they run at once or on a
 * joined worker thread.
 */
using SparkleSalon.Engine.Advertising;

namespace SparkleSalon.Game.Tests.Ads;

/// <summary>One banner of <see cref="ScriptedBannerAds"/>.</summary>
public sealed class ScriptedBanner : IBannerAd
{
    private readonly ScriptedBannerAds owner;

    internal ScriptedBanner(ScriptedBannerAds owner, int number, string unitId, BannerAdSize size, BannerAdEdge edge)
    {
        this.owner = owner;
        Number = number;
        UnitId = unitId;
        Size = size;
        Edge = edge;
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opened;

    public event Action? Closed;

    public int Number { get; }

    public string UnitId { get; }

    public BannerAdSize Size { get; }

    public BannerAdEdge Edge { get; }

    public bool Showing { get; private set; }

    public bool Destroyed { get; private set; }

    /// <summary>
    /// An event without handlers is null and counts as 0, so the sum is 0 once a subscriber has
    /// taken off all its handlers.
    /// </summary>
    public int HandlerCount => (Loaded?.GetInvocationList().Length ?? 0) + (FailedToLoad?.GetInvocationList().Length ?? 0)
        + (Opened?.GetInvocationList().Length ?? 0) + (Closed?.GetInvocationList().Length ?? 0);

    public void Load(BannerAdRequest request)
    {
        owner.Journal.Add($"load {Number}");
        // Read before raising, so a handler that changes LoadFailure cannot alter the outcome of
        // this load.
        var failure = owner.LoadFailure;
        owner.Raise(() =>
        {
            if (failure is null)
            {
                Loaded?.Invoke();
            }
            else
            {
                FailedToLoad?.Invoke(failure);
            }
        });
    }

    public void Show()
    {
        owner.Journal.Add($"show {Number}");
        Showing = true;
    }

    public void Hide()
    {
        owner.Journal.Add($"hide {Number}");
        Showing = false;
    }

    public void Destroy()
    {
        owner.Journal.Add($"destroy {Number}");
        // Takes the banner out of the owner's Live list, while Created still holds it for later
        // checks.
        Destroyed = true;
        Showing = false;
    }

    public void RaiseOpened() => owner.Raise(() => Opened?.Invoke());

    public void RaiseClosed() => owner.Raise(() => Closed?.Invoke());
}
