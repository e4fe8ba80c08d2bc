namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>
/// Building blocks for seamless loops. Every layer of a loop is made exactly periodic in the loop length
/// (snapped frequencies, wrapped events, circular filtering), so the end runs into the start with no seam at all.
/// Mastering still crossfades the seam (<see cref="SeamCrossfade"/>) for whatever a layer leaves unjoined.
/// </summary>
public static class Loops
{
    /// <summary>The frequency nearest to <paramref name="hz"/> that completes whole cycles within the loop.</summary>
    public static double Snap(double hz, int length, int sampleRate)
    {
        double cycles = Math.Max(1.0, Math.Round(hz * length / sampleRate));
        return cycles * sampleRate / length;
    }

    /// <summary>
    /// Runs a stateful process (a filter) over the buffer twice and keeps the second pass. The state entering
    /// sample 0 is then the state left by the last sample, as it is when the loop plays round. The process gets
    /// the sample index so it can sweep its settings with the loop's position.
    /// </summary>
    public static double[] Circular(double[] input, Func<int, double, double> process)
    {
        var output = new double[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            process(i, input[i]);
        }

        for (int i = 0; i < input.Length; i++)
        {
            output[i] = process(i, input[i]);
        }

        return output;
    }

    /// <summary>Position in the loop as a fraction in [0, 1).</summary>
    public static double Phase(int index, int length) => (double)index / length;

    /// <summary>
    /// <paramref name="levels"/>.Length smooth strokes per loop, one bump each, scaled by its level. Bumps touch
    /// zero at their edges, so differing levels never step.
    /// </summary>
    public static double Strokes(int index, int length, IReadOnlyList<double> levels)
    {
        double x = Phase(index, length) * levels.Count;
        int stroke = Math.Min((int)x, levels.Count - 1);
        return levels[stroke] * Envelopes.Bump(x - stroke);
    }
}
