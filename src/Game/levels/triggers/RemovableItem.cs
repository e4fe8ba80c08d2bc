using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// One item the player takes away with a tool (a toenail tip, a pimple). Each item sits on its own object with
/// its own collider; a touch of the tool's tag takes it away and drains the shared <see cref="Value_Bar.health"/>,
/// whose bar finishes the step. The amount may go below zero: the bar reads that as empty.
/// </summary>
public abstract class RemovableItem : Component, IContactHandler
{
    /// <summary>Taken from the bar's work left per item.</summary>
    public float value = 10f;

    /// <summary>The tag of the tool that removes this item.</summary>
    protected abstract string ToolTag { get; }

    public void OnContact(BoxCollider other)
    {
        if (other.SceneObject.Tag == ToolTag)
        {
            Remove();
        }
    }

    protected abstract void Remove();

    /// <summary>An item counts once: its collider goes off before anything else, so neither a second pass of
    /// the tool nor a second tool can drain the bar for it again.</summary>
    protected void UseUp()
    {
        GetComponent<BoxCollider>()!.Enabled = false;
        Runtime.Log.Debug("AAA");
        Value_Bar.health -= value;
    }
}
