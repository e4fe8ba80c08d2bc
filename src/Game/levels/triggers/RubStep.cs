using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// A dragged tool's step whose whole rule is in the scene file, so a new treatment needs no code: each object of
/// <see cref="targets"/> is a layer with an Image and a BoxCollider that the tool works, by <see cref="perTouch"/>
/// of alpha at each new touch and <see cref="perSecond"/> while it stays on (either may be 0, both of one sign).
/// A layer is done once its alpha reaches <see cref="doneAt"/> (at least, for a rising rule; at most, for a
/// falling one): its collider goes off so it counts once. When every layer is done, the step hands on to
/// <see cref="StepTrigger.next_Button"/> (lit by <see cref="lights"/>) with the standard hand-on.
/// </summary>
public class RubStep : StepTrigger, IContactHandler, IOverlapHandler
{
    public SceneObject[] targets = [];

    public float perTouch;

    public float perSecond;

    public float doneAt;

    /// <summary>Looped while the tool works; may be unset.</summary>
    public AudioClip? toolSound;

    public LitBy lights = LitBy.Interactable;

    private int finished;

    private bool Rising => perTouch > 0f || perSecond > 0f;

    public void OnContact(BoxCollider other)
    {
        if (!IsTarget(other.SceneObject))
        {
            return;
        }

        if (toolSound is not null)
        {
            SoundManager.Instance!.PlayToolSound(toolSound);
        }

        Work(other, perTouch);
    }

    public void OnOverlap(BoxCollider other)
    {
        if (perSecond != 0f && IsTarget(other.SceneObject))
        {
            Work(other, perSecond * GameClock.FixedDeltaTime);
        }
    }

    private void Work(BoxCollider other, float d)
    {
        if (d == 0f || !other.Enabled)
        {
            return;
        }

        var layer = HairWashRules.ImageOf(other.SceneObject);
        AlphaStep.Step(layer, d, AlphaStep.TargetBase);
        var alpha = AlphaStep.AlphaOf(layer);
        if (Rising ? alpha < doneAt : alpha > doneAt)
        {
            return;
        }

        other.Enabled = false;
        finished++;
        if (finished >= targets.Length)
        {
            FinishAndLight(lights, dragged: true);
        }
    }

    // A loop, not Array.IndexOf: its comparer is made at its first use, in the middle of play.
    private bool IsTarget(SceneObject sceneObject)
    {
        foreach (var target in targets)
        {
            if (target == sceneObject)
            {
                return true;
            }
        }

        return false;
    }
}
