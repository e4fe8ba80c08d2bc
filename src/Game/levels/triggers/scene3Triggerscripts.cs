using SparkleSalon.Engine.Physics;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// The make-up level's trigger, on each dragged tool: the eye liner and the mascara darken their layer by a
/// fifth per stroke, the blush grows while the brush is held on the cheek. It carries the hair-wash rules too.
/// </summary>
/// <remarks>
/// The tools stay in play after their completions, so a further stroke completes again; the scene moves the
/// player on by the buttons and indicators that the completion switches.
/// </remarks>
public class scene3Triggerscripts : StepTrigger, IContactHandler, IOverlapHandler
{
    public void OnContact(BoxCollider other)
    {
        EyeMakeupRules.EyeLinerContact(this, other);
        EyeMakeupRules.MascaraContact(this, other);
        EyeMakeupRules.BlushContact(this, other);
        HairWashRules.Contact(this, other);
    }

    public void OnOverlap(BoxCollider other) => EyeMakeupRules.Overlap(this, other);
}
