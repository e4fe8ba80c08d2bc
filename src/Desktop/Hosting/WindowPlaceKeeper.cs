using Microsoft.Xna.Framework;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// Puts the window's inside exactly where it was asked to be. A window manager places a window by its frame, and
/// SDL can take off the frame only once it knows its size, which it does not right after the window was made or
/// came back from full screen: the inside then lands a frame's width and title bar's height away (1 and 20 pixels
/// under Openbox), and each F11 or each run would move it further. For a short while after a placement, once the
/// window has kept still, the difference between where its inside is and where it should be is taken off the request.
/// </summary>
internal sealed class WindowPlaceKeeper
{
    // About a second and a half: long after any window manager has answered, and short enough never to fight a
    // player who drags the window away.
    private const int MostFrames = 90;

    // A request is given this many frames to be carried out before the window is looked at again.
    private const int SettleFrames = 6;

    private Point target;
    private Point asked;
    private Point? lastSeen;
    private int framesLeft;
    private int waitFrames;

    public void Hold(GameWindow window, Point place)
    {
        target = place;
        asked = place;
        window.Position = place;
        lastSeen = null;
        framesLeft = MostFrames;
        waitFrames = SettleFrames;
    }

    public void Release() => framesLeft = 0;

    /// <summary>Once a frame.</summary>
    public void Follow(GameWindow window)
    {
        if (framesLeft == 0)
        {
            return;
        }

        framesLeft--;
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }

        var seen = SdlWindow.ClientOrigin(window.Handle) ?? window.Position;
        if (seen != lastSeen)
        {
            lastSeen = seen;
            return;
        }

        if (seen == target)
        {
            framesLeft = 0;
            return;
        }

        asked -= seen - target;
        window.Position = asked;
        lastSeen = null;
        waitFrames = SettleFrames;
    }
}
