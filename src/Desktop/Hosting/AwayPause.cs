namespace SparkleSalon.Desktop.Hosting;

/// <summary>
/// Whether the player has gone to another window (the game's lost the focus, minimised or not): then the game
/// neither updates nor draws, wakes only a few times a second to see whether she is back, and holds its sounds
/// where they are. A window that never had the focus (a bare X server, where nobody hands it out) is not away, and
/// neither is one clicked since it lost the focus: the click that brings the player back is played, even where
/// clicking does not hand the focus back.
/// </summary>
internal sealed class AwayPause
{
    /// <summary>The wait between two looks while away: four wakes a second, and back within a quarter of one.</summary>
    public static readonly TimeSpan WakeInterval = TimeSpan.FromMilliseconds(250);

    private bool hadFocus;
    private bool wasFocused;
    private bool clickedSinceLoss;

    public bool IsAway { get; private set; }

    /// <summary>Once a frame, with whether the window has the focus and whether a press on it waits; true when that
    /// changes <see cref="IsAway"/>.</summary>
    public bool Update(bool focused, bool pressed = false)
    {
        hadFocus |= focused;
        if (wasFocused && !focused)
        {
            clickedSinceLoss = false;
        }

        wasFocused = focused;
        clickedSinceLoss |= pressed;
        var away = hadFocus && !focused && !clickedSinceLoss;
        if (away == IsAway)
        {
            return false;
        }

        IsAway = away;
        return true;
    }
}
