namespace SparkleSalon.Game.Tools;

/// <summary>A component of a level's tray or tools that behaves differently in free play; <see cref="FreePlayMode"/>
/// tells it when the level loads, before most of them are created.</summary>
public interface IFreePlayPart
{
    /// <summary>From now on, for the rest of the scene: no locked order.</summary>
    void EnterFreePlay();
}
