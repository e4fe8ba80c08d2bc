namespace SparkleSalon.Tools.Tests;

public sealed class SeamTests
{
    /// <summary>The loop check must tell a whole number of cycles from a tone cut off mid-cycle, the commonest loop click.</summary>
    [Theory]
    [InlineData(10.0, false)]
    [InlineData(10.25, true)]
    [InlineData(10.5, true)]
    public void Seam_check_flags_a_tone_cut_mid_cycle(double cycles, bool clicks)
    {
        const int length = 4410;
        short[] tone = Enumerable.Range(0, length)
            .Select(i => (short)Math.Round(16000 * Math.Sin(2 * Math.PI * cycles * i / length)))
            .ToArray();

        bool flagged = Seam.Jump(tone) >= 4.0 || Seam.Kink(tone) >= 4.0;

        Assert.Equal(clicks, flagged);
    }
}
