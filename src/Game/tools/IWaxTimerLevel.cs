namespace SparkleSalon.Game.Tools;

/// <summary>The level whose wax buttons come back when the wax timer runs out.</summary>
public interface IWaxTimerLevel
{
    void IndiActiveOfwax();
}
