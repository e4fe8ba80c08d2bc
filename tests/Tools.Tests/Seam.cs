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
    /// The sharper of the two bends at the seam (second differences centred on the last and on the first sample),
    /// in units of the clip's RMS second difference. A steep but smooth waveform can make a large honest step;
    /// a click, or a waveform that turns back on itself at the seam, bends sharply.
    /// </summary>
    public static double Kink(short[] x)
    {
        double bendAtEnd = x[0] - 2.0 * x[^1] + x[^2];
        double bendAtStart = x[1] - 2.0 * x[0] + x[^1];
        double typical = RmsOf(x, (a, i) => a[i + 2] - 2.0 * a[i + 1] + a[i], 2);
        return Math.Max(Math.Abs(bendAtEnd), Math.Abs(bendAtStart)) / typical;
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
