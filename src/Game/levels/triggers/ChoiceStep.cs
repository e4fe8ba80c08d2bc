namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>A step done by the first choice made on its tray (a dress, a bag); later choices change what is
/// worn but not the step.</summary>
public class ChoiceStep : OpenStep
{
    public void Chosen() => Complete();
}
