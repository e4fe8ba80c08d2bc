using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// A filled Image that shows what is left of a step: drained by time (the wax and fruit-mask timers) or set from
/// an amount of work left (nails, pimples). The Image clamps its fill to 0..1, so an overshoot reads as empty.
/// </summary>
public static class DrainingBar
{
    /// <summary>Shows the bar full and in sight: a timer starting over.</summary>
    public static void Refill(Image bar)
    {
        bar.SceneObject.SetActive(true);
        bar.FillAmount = 1f;
    }

    /// <summary>Lowers the bar by one frame's share of <paramref name="seconds"/>; true once it is empty.</summary>
    public static bool Drain(Image bar, float seconds, float deltaTime)
    {
        bar.FillAmount += -1f / seconds * deltaTime;
        return bar.FillAmount <= 0f;
    }

    /// <summary>Shows <paramref name="left"/> of <paramref name="full"/>; true when the bar now shows empty.</summary>
    public static bool Show(Image bar, float left, float full)
    {
        bar.FillAmount = left / full;
        return bar.FillAmount == 0f;
    }
}
