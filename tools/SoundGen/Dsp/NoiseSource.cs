namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>
/// Seeded xorshift64* generator. System.Random's sequence is not promised to stay the same across runtime
/// versions, and the checked-in sounds must regenerate byte for byte.
/// </summary>
public sealed class NoiseSource
{
    private ulong _state;

    public NoiseSource(ulong seed)
    {
        _state = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        if (_state == 0)
        {
            _state = 1;
        }
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        ulong r = _state * 0x2545F4914F6CDD1DUL;
        return (r >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => 2.0 * Next() - 1.0;

    public double Range(double min, double max) => min + (max - min) * Next();

    public double[] Fill(int length)
    {
        var samples = new double[length];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = NextSigned();
        }

        return samples;
    }
}
