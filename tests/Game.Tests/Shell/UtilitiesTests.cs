/*
 * Checks the stored-flag helpers and the list shuffle against real PreferencesStore and
 * RandomSource objects. The flag tests go through the store's integer, so they pin the stored form
 * as well as the answer. The shuffle tests use fixed seeds, which makes each run repeatable.
 */
using SparkleSalon.Engine.Persistence;
using SparkleSalon.Engine.Randomness;
using SparkleSalon.Game.Shell;

namespace SparkleSalon.Game.Tests.Shell;

public sealed class UtilitiesTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void GetBool_is_true_only_for_a_stored_1(int? stored, bool expected)
    {
        var store = new PreferencesStore(null);
        // A null case writes nothing, so GetBool is asked about a key that was never set.
        if (stored is int value)
        {
            store.SetInt("flag", value);
        }

        Assert.Equal(expected, Utilities.GetBool(store, "flag"));
    }

    [Fact]
    public void SetBool_writes_1_and_0()
    {
        var store = new PreferencesStore(null);
        Utilities.SetBool(store, "flag", true);
        Assert.Equal(1, store.GetInt("flag"));
        Assert.True(Utilities.GetBool(store, "flag"));
        Utilities.SetBool(store, "flag", false);
        Assert.Equal(0, store.GetInt("flag"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(52)]
    [InlineData(305)]
    [InlineData(306)]
    [InlineData(2000)]
    public void Shuffle_keeps_every_element_and_ends_even_for_long_lists(int count)
    {
        var list = Enumerable.Range(0, count).ToList();

        Utilities.Shuffle(list, new RandomSource(7));

        // Sorting undoes the shuffle, so a lost, repeated or foreign element breaks the match with
        // 0 to count - 1.
        Assert.Equal(Enumerable.Range(0, count), list.OrderBy(x => x));
    }

    [Fact]
    public void Below_52_elements_the_first_element_never_moves()
    {
        // Shared by all 200 runs, so each shuffle continues the sequence instead of repeating the
        // first one.
        var random = new RandomSource(3);
        for (var run = 0; run < 200; run++)
        {
            var list = Enumerable.Range(0, 10).ToList();
            Utilities.Shuffle(list, random);
            Assert.Equal(0, list[0]);
        }
    }

    [Fact]
    public void With_52_elements_only_the_strong_first_pass_can_move_the_first_element()
    {
        var random = new RandomSource(5);
        var firsts = new HashSet<int>();
        for (var run = 0; run < 200; run++)
        {
            var list = Enumerable.Range(0, 52).ToList();
            Utilities.Shuffle(list, random);
            firsts.Add(list[0]);
        }

        // Both values must turn up and no third may: index 0 either keeps its element or receives
        // the one from index 1.
        Assert.Equal(new HashSet<int> { 0, 1 }, firsts);
    }
}
