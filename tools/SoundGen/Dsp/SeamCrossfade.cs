namespace SparkleSalon.Tools.SoundGen.Dsp;

/// <summary>
/// Crossfades a loop's seam into a passage from its own middle. A clip keeps its length and has nothing beyond
/// its ends to fade from, so the few tens of milliseconds either side of the seam are blended into the
/// passage that best matches them: the same loudness on each side (a quiet gap between strokes stays quiet)
/// and, where there is one, the same waveform. At the seam itself only the passage sounds, and the passage runs
/// on from sample to sample, so the end joins the start as smoothly as the clip joins itself anywhere else.
/// </summary>
public static class SeamCrossfade
{
    public const double FadeSeconds = 0.03;

    /// <summary>The coarse search's stride, in samples; the best coarse matches are then refined sample by sample.</summary>
    private const int Stride = 4;

    private const int Refined = 8;

    public static double[] Apply(double[] x, int sampleRate)
    {
        int n = x.Length;
        int fade = Render.Samples(FadeSeconds, sampleRate);
        if (fade < 2 || 8 * fade > n)
        {
            throw new ArgumentException("A loop must be at least eight fades long.", nameof(x));
        }

        var seam = new double[2 * fade];
        for (int k = 0; k < seam.Length; k++)
        {
            seam[k] = x[(n - fade + k) % n];
        }

        var energy = new double[n + 1];
        for (int i = 0; i < n; i++)
        {
            energy[i + 1] = energy[i] + x[i] * x[i];
        }

        double typicalStep = RmsStep(x);
        var search = new Search(x, seam, energy, fade);
        int partner = search.Best(n / 4, 3 * n / 4, Stride, Refined, m => Math.Abs(x[m] - x[m - 1]) <= 0.5 * typicalStep);
        double r = Math.Max(0, search.Correlation(partner, 1));

        for (int k = 0; k < seam.Length; k++)
        {
            double along = k < fade ? (k + 1.0) / fade : 1.0 - (double)(k - fade) / fade;
            double b = Envelopes.Rise(along);
            double a = 1 - b;

            // Unity gain for matched passages, constant power for unrelated noise, and between the two as r says.
            double gain = 1 / Math.Sqrt(a * a + b * b + 2 * a * b * r);
            x[(n - fade + k) % n] = gain * (a * seam[k] + b * x[partner - fade + k]);
        }

        return x;
    }

    /// <summary>The RMS of the sample-to-sample step round the loop.</summary>
    public static double RmsStep(double[] x)
    {
        double sum = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double d = x[(i + 1) % x.Length] - x[i];
            sum += d * d;
        }

        return Math.Sqrt(sum / x.Length);
    }

    /// <summary>Scores the passage centred on each candidate sample against the seam's neighbourhood.</summary>
    private sealed class Search(double[] x, double[] seam, double[] energy, int fade)
    {
        private readonly double _seamEarly = seam.Take(fade).Sum(s => s * s);
        private readonly double _seamLate = seam.Skip(fade).Sum(s => s * s);

        /// <summary>
        /// The best match, found coarsely on every <paramref name="stride"/>-th sample and then refined around the
        /// best coarse matches, of which at least <paramref name="refined"/> are looked at and more until one joins
        /// smoothly.
        /// </summary>
        public int Best(int from, int to, int stride, int refined, Func<int, bool> joinsSmoothly)
        {
            int count = (to - from + stride - 1) / stride;
            var scores = new double[count];
            var starts = new int[count];
            for (int c = 0; c < count; c++)
            {
                starts[c] = from + c * stride;
                scores[c] = -Score(starts[c], stride);
            }

            Array.Sort(scores, starts);
            int best = -1;
            double bestScore = double.NegativeInfinity;
            for (int c = 0; c < count && (c < refined || best < 0); c++)
            {
                for (int m = Math.Max(from, starts[c] - stride); m <= Math.Min(to, starts[c] + stride); m++)
                {
                    double score = Score(m, 1);
                    if (score > bestScore && joinsSmoothly(m))
                    {
                        (best, bestScore) = (m, score);
                    }
                }
            }

            return best >= 0 ? best : starts[0];
        }

        /// <summary>Each side's loudness mismatch in nepers of power costs more than any waveform likeness gains.</summary>
        private double Score(int m, int stride)
        {
            double early = energy[m] - energy[m - fade];
            double late = energy[m + fade] - energy[m];
            return Correlation(m, stride) - Math.Abs(LogRatio(early, _seamEarly)) - Math.Abs(LogRatio(late, _seamLate));
        }

        public double Correlation(int m, int stride)
        {
            double dot = 0;
            double ss = 0;
            double pp = 0;
            for (int k = 0; k < seam.Length; k += stride)
            {
                double p = x[m - fade + k];
                dot += seam[k] * p;
                ss += seam[k] * seam[k];
                pp += p * p;
            }

            return ss == 0 || pp == 0 ? 0 : dot / Math.Sqrt(ss * pp);
        }

        private static double LogRatio(double a, double b) => Math.Log((a + 1e-12) / (b + 1e-12));
    }
}
