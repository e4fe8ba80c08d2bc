using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// The wax timer: while <see cref="coolingDown"/> is set the bar drains over <see cref="waitTime"/> seconds
/// of game time, then the wax buttons come back. Nothing refills it; the scene starts it.
/// </summary>
public class FillbarScripts : Component, IFrameUpdate
{
    public Image? TimerHealtBarOfEyes;
    public bool coolingDown;
    public float waitTime = 20f;

    /// <summary>Read by nothing.</summary>
    public int InduxWise;

    void IFrameUpdate.OnFrame()
    {
        if (!coolingDown)
        {
            return;
        }

        if (!DrainingBar.Drain(TimerHealtBarOfEyes!, waitTime, Runtime.Time.DeltaTime))
        {
            return;
        }

        coolingDown = false;
        LevelHooks.Live(LevelHooks.WaxTimer)?.IndiActiveOfwax();
    }
}
