using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Tools;

/// <summary>The face-mask brush button: wipes every mask layer, puts the brush back at its start with dragging
/// allowed, and shows the prompt to drag it.</summary>
public class ToolDragOnOf : Component
{
    private static readonly Color Cleared = new(1f, 1f, 1f, 0f);

    public Image?[] faceMaskImages = Array.Empty<Image?>();
    public SceneObject? MaskDragIndi;

    public void maskBrushFun()
    {
        SoundManager.Instance!.PlayBtnSoundSound();

        // White as well as transparent: a tinted layer must not show its tint when it is painted in again.
        for (var i = 0; i < faceMaskImages.Length; i++)
        {
            faceMaskImages[i]!.Color = Cleared;
        }

        Drag.Instance!.OldPostion();
        Drag.Instance.isDragOnFun();
        MaskDragIndi!.SetActive(true);
    }
}
