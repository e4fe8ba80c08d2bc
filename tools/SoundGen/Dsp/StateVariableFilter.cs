namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>
/// Trapezoidal state-variable filter (Zavalishin). Chosen over a biquad because its cutoff can be swept every
/// sample without blowing up, which the swishes and slurps rely on.
/// </summary>
public sealed class StateVariableFilter
{
    private readonly int _sampleRate;
    private double _ic1;
    private double _ic2;
    private double _a1;
    private double _a2;
    private double _a3;
    private double _k;

    public StateVariableFilter(int sampleRate, double cutoff, double q)
    {
        _sampleRate = sampleRate;
        Tune(cutoff, q);
    }

    public double Low { get; private set; }

    public double Band { get; private set; }

    public double High { get; private set; }

    public void Tune(double cutoff, double q)
    {
        double nyquistSafe = Math.Min(cutoff, 0.45 * _sampleRate);
        double g = Math.Tan(Math.PI * nyquistSafe / _sampleRate);
        _k = 1.0 / q;
        _a1 = 1.0 / (1.0 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(double input)
    {
        double v3 = input - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - _k * v1 - v2;
    }
}
