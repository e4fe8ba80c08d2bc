/*
 * Checks seeded ranges, repeatable sequences and strong random bytes by looking only at results.
 * The tests of ranges and sequences use fixed seeds, so they give the same outcome on each run. No
 * source or buffer is shared between tests.
 */
using SparkleSalon.Engine.Randomness;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    public void Range_stays_below_the_exclusive_maximum_and_reaches_every_value(int min, int maxExclusive)
    {
        var random = new RandomSource(42);
        var seen = new HashSet<int>();
        // The widest case has ten values, -5 to 4, so 2000 draws leave ample room for each to turn
        // up, and the fixed seed keeps the result stable.
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            seen.Add(value);
        }

        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void An_empty_range_gives_its_minimum()
    {
        var random = new RandomSource(1);

        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(4, random.Range(4, 2));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var c = new RandomSource(8);

        var first = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)));

        // By now a is 50 draws into its sequence; seeding must return it to the start.
        a.Seed(7);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)));
    }

    [Fact]
    public void Strong_bytes_fill_the_whole_buffer()
    {
        var buffer = new byte[64];
        var other = new byte[64];

        RandomSource.FillStrongBytes(buffer);
        RandomSource.FillStrongBytes(other);

        Assert.NotEqual(buffer, other);
        // Checking the last 16 of 64 bytes catches a fill that stops early.
        Assert.Contains(buffer[48..], b => b != 0);
    }
}
