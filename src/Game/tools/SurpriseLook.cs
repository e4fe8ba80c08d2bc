using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// The "surprise me" button (bound to <see cref="Surprise"/>): a whole new look at once. From each group of
/// the wardrobe's items (the things of one layer, or its shapes) one is picked with the runtime's random
/// generator, never the one she wears, and put on her; one burst of sparkles and one sound go with the lot.
/// </summary>
public class SurpriseLook : Component
{
    /// <summary>What holds the wardrobe's items, on every page, shown or not.</summary>
    public SceneObject? Wardrobe;

    public ParticleSystem? Sparkles;

    /// <summary>The items, one group after another; a group is where <see cref="groupStarts"/> says.</summary>
    private WardrobeItem[] items = [];
    private int[] groupStarts = [];

    /// <summary>The items are gathered with the scene: their pages are mostly hidden then.</summary>
    protected override void OnSceneLoaded()
    {
        var found = new List<WardrobeItem>();
        Wardrobe!.GetComponentsInChildren(found);
        var grouped = found.GroupBy(i => (i.Layer, i.Shape)).ToList();
        items = grouped.SelectMany(g => g).ToArray();
        groupStarts = new int[grouped.Count + 1];
        for (var g = 0; g < grouped.Count; g++)
        {
            groupStarts[g + 1] = groupStarts[g] + grouped[g].Count();
        }
    }

    public void Surprise()
    {
        for (var g = 0; g + 1 < groupStarts.Length; g++)
        {
            PickIn(groupStarts[g], groupStarts[g + 1]);
        }

        Sparkles?.Play();
        SoundManager.Instance!.PlayBtnSoundSound();
    }

    /// <summary>Puts on one of the items from <paramref name="start"/> to before <paramref name="end"/> that
    /// she does not wear.</summary>
    private void PickIn(int start, int end)
    {
        var others = 0;
        for (var i = start; i < end; i++)
        {
            others += items[i].IsWorn ? 0 : 1;
        }

        var pick = Runtime.Random.Range(0, others);
        for (var i = start; i < end; i++)
        {
            if (!items[i].IsWorn && pick-- == 0)
            {
                items[i].PutOn();
                return;
            }
        }
    }
}
