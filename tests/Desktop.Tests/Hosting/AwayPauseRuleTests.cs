/*
 * Feeds AwayPause a short script of frames and checks only the state it ends in. In each
 * two-character frame the first place gives focus and the second a press, so "-P" is a press that
 * arrives while the window has no focus.
 */
using SparkleSalon.Desktop.Hosting;

namespace SparkleSalon.Desktop.Tests.Hosting;

/// <summary>When the game counts the player as gone to another window, frame by frame: (focused, pressed) in turn.</summary>
public sealed class AwayPauseRuleTests
{
    [Theory]
    [InlineData("never focused", "--,--,--", false)]
    [InlineData("focused and left", "F-,--,--", true)]
    [InlineData("left, then clicked without the focus coming back", "F-,--,-P,--", false)]
    [InlineData("clicked back, then left again", "F-,-P,F-,--", true)]
    [InlineData("focus back", "F-,--,F-", false)]
    [InlineData("a click while focused does not keep her from leaving", "FP,--", true)]
    public void The_player_is_away_once_the_focus_has_gone_until_she_clicks_or_it_comes_back(string why, string frames, bool away)
    {
        var pause = new AwayPause();
        foreach (var frame in frames.Split(','))
        {
            pause.Update(frame[0] == 'F', frame[1] == 'P');
        }

        Assert.True(pause.IsAway == away, why);
    }
}
