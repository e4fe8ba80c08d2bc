using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;

namespace SparkleSalon.Game.Tools;

/// <summary>In free play, a spot that any tool's touch would count, kept for the tools that are meant for it: its
/// collider is off while another tool is in use, and as it was while one of its own is.</summary>
public sealed class OwnedSpot(BoxCollider collider)
{
    private bool silenced;
    private bool wasEnabled;

    public BoxCollider Collider { get; } = collider;

    /// <summary>The tools whose buttons name the spot as their target.</summary>
    public List<SceneObject> Owners { get; } = new();

    /// <summary>Lets <paramref name="toolInUse"/> touch the spot, or not.</summary>
    public void Answer(SceneObject? toolInUse)
    {
        var own = false;
        for (var i = 0; i < Owners.Count && !own; i++)
        {
            own = Owners[i] == toolInUse;
        }

        if (!own && !silenced)
        {
            silenced = true;
            wasEnabled = Collider.Enabled;
            Collider.Enabled = false;
        }
        else if (own && silenced)
        {
            silenced = false;
            Collider.Enabled = wasEnabled;
        }
    }
}
