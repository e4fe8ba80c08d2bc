namespace SparkleSalon.Game.Shell;

/// <summary>Anchor for the game's component assembly, so hosts can register its component types.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
