using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>A pimple: the remover (tagged "Remover") pops it with a sound and hides it.</summary>
public class PimPle_r : RemovableItem
{
    public SceneObject? pimple;

    protected override string ToolTag => "Remover";

    protected override void Remove()
    {
        // The sound comes first: without a sound manager the touch fails before the pimple is used up.
        SoundManager.Instance!.playPimpleRemoverSound();
        UseUp();
        pimple!.SetActive(false);
    }
}
