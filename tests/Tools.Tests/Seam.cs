namespace SparkleSalon.Tools.Tests;

/// <summary>How a loop's last samples run into its first, measured against the clip's own sample-to-sample motion.</summary>
public static class Seam
{
    /// <summary>The step from the last sample to the first, in units of the clip's RMS neighbour difference.</summary>
    public static double Jump(short[] x)
    {
        double step = x[0] - x[^1];
        return Math.Abs(step) / RmsOf(x, (a, i) => a[i + 1] - a[i], 1);
    }

    /// <summary>
    /// The bend at the seam (the second difference across it), in units of the clip's RMS second difference.
    /// A steep but smooth waveform can make a large honest step; a click also bends sharply.
    /// </summary>
    public static double Kink(short[] x)
    {
        double bend = x[0] - 2.0 * x[^1] + x[^2];
        return Math.Abs(bend) / RmsOf(x, (a, i) => a[i + 2] - 2.0 * a[i + 1] + a[i], 2);
    }

    private static double RmsOf(short[] x, Func<short[], int, double> difference, int order)
    {
        double sum = 0;
        for (int i = 0; i < x.Length - order; i++)
        {
            double d = difference(x, i);
            sum += d * d;
        }

        return Math.Sqrt(sum / (x.Length - order));
    }
}
