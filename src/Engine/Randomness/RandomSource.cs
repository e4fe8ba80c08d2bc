using System.Security.Cryptography;

namespace SparkleSalon.Engine.Randomness;

/// <summary>The runtime's general pseudo-random generator (seedable for tests) and a source of
/// cryptographically strong bytes.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int? seed = null) => random = seed is int s ? new Random(s) : new Random();

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>A uniform integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> − 1;
    /// <paramref name="minInclusive"/> itself when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    public float Value => (float)random.NextDouble();

    public static void FillStrongBytes(Span<byte> buffer) => RandomNumberGenerator.Fill(buffer);
}
