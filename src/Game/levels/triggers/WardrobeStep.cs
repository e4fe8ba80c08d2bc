using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// The free wardrobe: every page is open from the start, and the step is done (Done lights) once she has been
/// changed in <see cref="Needed"/> categories, in any order. A category is one layer of her look, whatever of
/// it changed (her hair's colour or its style); putting on what she already wears changes nothing. The first
/// change puts the hint away.
/// </summary>
public class WardrobeStep : OpenStep
{
    public int Needed = 2;

    /// <summary>The hand that shows how to dress her; may be unset.</summary>
    public SceneObject? Hint;

    private readonly List<LookLayer> changed = new(8);

    public int ChangedCount => changed.Count;

    public void Changed(LookLayer layer)
    {
        Hint?.SetActive(false);

        // A loop, not Contains: the default comparer is made at its first use, in the middle of play.
        foreach (var seen in changed)
        {
            if (seen == layer)
            {
                return;
            }
        }

        changed.Add(layer);
        if (changed.Count >= Needed)
        {
            Complete();
        }
    }
}
