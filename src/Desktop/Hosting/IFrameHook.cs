namespace SparkleSalon.Desktop.Hosting;

/// <summary>Something that watches or drives the game from outside, such as the autoplay bot. It is called
/// around every engine frame: before it (pointer events queued here are delivered in that frame) and after
/// it; it may end the run through <see cref="GameHost.RequestQuit"/>.</summary>
public interface IFrameHook
{
    void BeforeFrame(GameHost host)
    {
    }

    void AfterFrame(GameHost host);
}
