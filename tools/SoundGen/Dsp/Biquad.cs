namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>
/// A second-order section in transposed direct form II with fixed coefficients (a0 normalised to 1). The
/// metering filters are fixed, so the state-variable filter's sweep-safety is not needed here.
/// </summary>
public sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
{
    private double _z1;
    private double _z2;

    public double B0 { get; } = b0;

    public double B1 { get; } = b1;

    public double B2 { get; } = b2;

    public double A1 { get; } = a1;

    public double A2 { get; } = a2;

    public double Process(double x)
    {
        double y = B0 * x + _z1;
        _z1 = B1 * x - A1 * y + _z2;
        _z2 = B2 * x - A2 * y;
        return y;
    }

    /// <summary>The gain in dB at <paramref name="hz"/>, from the transfer function itself.</summary>
    public double GainDb(double hz, int sampleRate)
    {
        double w = 2 * Math.PI * hz / sampleRate;
        var z1 = System.Numerics.Complex.FromPolarCoordinates(1, -w);
        var z2 = z1 * z1;
        var h = (B0 + B1 * z1 + B2 * z2) / (1 + A1 * z1 + A2 * z2);
        return 20 * Math.Log10(h.Magnitude);
    }
}
