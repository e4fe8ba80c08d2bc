namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>
/// The peak of the waveform between the samples as well as at them, as ITU-R BS.1770 reads it: the clip
/// oversampled four times by a windowed-sinc interpolator. A DAC's reconstruction reaches these inter-sample
/// peaks, so a ceiling set on sample values alone can still clip on playback.
/// </summary>
public static class TruePeak
{
    private const int Oversampling = 4;
    private const int HalfTaps = 16;

    private static readonly double[][] Phases = BuildPhases();

    /// <summary>The largest magnitude, linear (1 is full scale). A looped clip is read round its seam.</summary>
    public static double Of(double[] samples, bool looped = false)
    {
        int n = samples.Length;
        int reach = 2 * HalfTaps;

        // What lies beyond each end: the other end for a loop, silence for a one-shot.
        var padded = new double[n + 2 * reach];
        samples.CopyTo(padded, reach);
        for (int i = 0; looped && i < reach; i++)
        {
            padded[reach - 1 - i] = samples[((n - 1 - i) % n + n) % n];
            padded[reach + n + i] = samples[i % n];
        }

        double peak = 0;
        for (int i = 0; i < n; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
            int first = reach + i - HalfTaps + 1;
            for (int p = 1; p < Oversampling; p++)
            {
                double[] taps = Phases[p];
                double sum = 0;
                for (int t = 0; t < taps.Length; t++)
                {
                    sum += taps[t] * padded[first + t];
                }

                peak = Math.Max(peak, Math.Abs(sum));
            }
        }

        return peak;
    }

    public static double Decibels(double linear) => 20 * Math.Log10(linear);

    /// <summary>For each fractional position p/4 after a sample, the taps over the 32 samples around it.</summary>
    private static double[][] BuildPhases()
    {
        var phases = new double[Oversampling][];
        for (int p = 0; p < Oversampling; p++)
        {
            var taps = new double[2 * HalfTaps];
            double sum = 0;
            for (int t = 0; t < taps.Length; t++)
            {
                double x = t - HalfTaps + 1 - (double)p / Oversampling;
                double sinc = x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double window = 0.5 + 0.5 * Math.Cos(Math.PI * x / HalfTaps);
                taps[t] = sinc * window;
                sum += taps[t];
            }

            for (int t = 0; t < taps.Length; t++)
            {
                taps[t] /= sum;
            }

            phases[p] = taps;
        }

        return phases;
    }
}
