using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Controllers;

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
    public int InduxWise;

    void IFrameUpdate.OnFrame()
    {
        if (!coolingDown)
        {
            return;
        }

        TimerHealtBarOfEyes!.FillAmount += -1f / waitTime * Runtime.Time.DeltaTime;
        if (TimerHealtBarOfEyes.FillAmount > 0f)
        {
            return;
        }

        coolingDown = false;
        if (Scene5Script.Instance.IsAlive())
        {
            Scene5Script.Instance!.IndiActiveOfwax();
        }
    }
}
