/*
 * Checks that a playback speed turns into its base-2 logarithm held within -1 to 1, with 0 for
 * zero, negative and NaN speeds.
 */
using SparkleSalon.Desktop.Audio;

namespace SparkleSalon.Desktop.Tests.Audio;

public sealed class PitchTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.5f, 0.585f)]
    [InlineData(4f, 1f)]
    [InlineData(0.1f, -1f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_speed_factor_becomes_octaves_within_one_each_way(float speed, float octaves)
    {
        // Compared to three decimals, so log2(1.5) = 0.58496 matches 0.585.
        Assert.Equal(octaves, MonoGameAudioOutput.ToMonoGamePitch(speed), 3);
    }
}
