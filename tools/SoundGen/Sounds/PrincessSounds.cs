using SparkleSalon.Tools.SoundGen.Dsp;

namespace SparkleSalon.Tools.SoundGen.Sounds;

/// <summary>The little voice of the princess: no words, only sung shapes, so that she sounds as cartoon as she looks.</summary>
public static class PrincessSounds
{
    /// <summary>A soft, breathy voice: a strong fundamental and a touch of the next two partials.</summary>
    private static readonly double[] Voice = [1.0, 0.3, 0.08];

    /// <summary>"Hee-hee-hee": four quick chirps that each bend up and the run of them falling, as a giggle does.</summary>
    public static double[] Giggle(int rate)
    {
        var mix = new double[Render.Samples(0.62, rate)];
        double[] pitches = [1180, 1110, 1050, 990];
        for (int i = 0; i < pitches.Length; i++)
        {
            double p = pitches[i];
            Render.Add(mix, Render.Samples(0.12 * i, rate), Voices.Tone(rate, p * 0.92, p, 0.03, 0.008, 0.05, 0.05, 0.03, Voice), 1.0 - (0.12 * i));
        }

        return UiSounds.LowPass(mix, rate, 3200);
    }

    /// <summary>"Ow!": a short rise into a long wobbling fall.</summary>
    public static double[] Ouch(int rate)
    {
        var mix = new double[Render.Samples(0.55, rate)];
        Render.Add(mix, 0, Voices.Tone(rate, 620, 900, 0.05, 0.01, 0.05, 0.03, 0, Voice), 0.8);
        Render.Add(mix, Render.Samples(0.07, rate), Voices.Tone(rate, 900, 470, 0.32, 0.01, 0.28, 0.14, 0.05, Voice));
        return UiSounds.LowPass(mix, rate, 2800);
    }

    /// <summary>A tap on her: a round "boop" and a little "hi!" on top.</summary>
    public static double[] Boop(int rate)
    {
        var mix = new double[Render.Samples(0.4, rate)];
        Render.Add(mix, 0, Voices.Bubble(rate, 380, 720, 0.06, 0.045, overtone: 0.2));
        Render.Add(mix, Render.Samples(0.1, rate), Voices.Tone(rate, 1250, 1400, 0.04, 0.008, 0.06, 0.08, 0.02, Voice), 0.5);
        return UiSounds.LowPass(mix, rate, 3500);
    }
}
