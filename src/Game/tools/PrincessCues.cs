namespace SparkleSalon.Game.Tools;

/// <summary>
/// What the princess answers, counted as it happens in any level: a step done (its chime plays), a wax strip
/// pulled off. Her face (<see cref="PrincessLife"/>) compares the counts each frame, so the steps need not know her
/// and nothing holds on to a princess of a scene that has gone.
/// </summary>
public static class PrincessCues
{
    /// <summary>Steps finished since the game started.</summary>
    public static int StepsDone;

    /// <summary>Wax strips pulled off since the game started.</summary>
    public static int StripsPulled;
}
