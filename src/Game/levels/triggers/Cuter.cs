using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>A toenail tip: the cutter (tagged "nail") snips it, and it drops away under gravity and is gone
/// two seconds later. The cutter makes no sound of its own.</summary>
public class Cuter : RemovableItem
{
    public SceneObject? nail;

    protected override string ToolTag => "nail";

    protected override void Remove()
    {
        UseUp();
        nail!.AddComponent<RigidBody>();
        nail.Destroy(2f);
    }
}
