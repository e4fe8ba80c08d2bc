using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Tweening;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// One colour on a <see cref="PaintPalette"/>'s panel: its button is bound to <see cref="Pick"/>, and its ring
/// shows while it is the colour chosen. It belongs to the nearest palette above it. A swatch that
/// <see cref="Toggles"/> (the glitter top coat) is taken off again by a second tap, back to the palette's default.
/// </summary>
public class PaletteSwatch : Component
{
    private static readonly System.Numerics.Vector3 Bounce = new(0.15f, 0.15f, 0f);

    public int Id;

    public SceneObject? Ring;

    public bool Toggles;

    private PaintPalette? palette;
    private bool looked;

    /// <summary>The palette this swatch picks on, or null (said once) when it lies in none.</summary>
    public PaintPalette? Palette
    {
        get
        {
            if (!looked)
            {
                looked = true;
                for (var o = SceneObject.Parent; o is not null && palette is null; o = o.Parent)
                {
                    palette = o.GetComponent<PaintPalette>();
                }

                if (palette is null)
                {
                    Runtime.Log.Error($"{SceneObject.Path} [PaletteSwatch]: it lies in no palette; a tap picks nothing.");
                }
            }

            return palette;
        }
    }

    public void Pick()
    {
        if (Palette is not { } own)
        {
            return;
        }

        own.Pick(Toggles && own.Chosen == Id ? own.Default : Id);
        Runtime.Tweens.Rewind(Transform);
        Transform.PunchScale(Bounce, 0.3f, 6, 1f);
    }

    public void ShowChosen(int chosen)
    {
        if (Ring is not null && Ring.ActiveSelf != (chosen == Id))
        {
            Ring.SetActive(chosen == Id);
        }
    }
}
