using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// The levels that widgets call into, each set by its controller when it is created (the newest wins, as with the
/// controllers' own <c>Instance</c>) and never cleared: a widget tests it with <see cref="Live{T}"/>, under which a
/// level of an earlier, unloaded scene counts as absent.
/// </summary>
public static class LevelHooks
{
    public static IMakeUpLevel? MakeUp;

    public static IWaxTimerLevel? WaxTimer;

    /// <summary>The level, if it is a component still alive.</summary>
    public static T? Live<T>(T? level)
        where T : class =>
        level is Component component && component.IsAlive() ? level : null;
}
