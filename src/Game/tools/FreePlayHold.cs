using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// The first component of a level's end screen. In free play the level's own last step may come at any point and
/// would show the end; this puts it away again before anything of it starts (no reveal, no sound, no star), and the
/// level's <see cref="FreePlayMode"/> shows it when the child presses Done.
/// </summary>
public class FreePlayHold : Component
{
    protected override void OnEnabled()
    {
        for (var above = SceneObject.Parent; above is not null; above = above.Parent)
        {
            if (above.GetComponent<FreePlayMode>() is { IsHolding: true } mode)
            {
                mode.Hold(SceneObject);
                return;
            }
        }
    }
}
