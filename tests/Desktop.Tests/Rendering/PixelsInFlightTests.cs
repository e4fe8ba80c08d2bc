using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>The cap on made pixels: a second load's worker waits for the first's pixels to be uploaded instead of
/// stacking its own on top, a picture larger than the cap still goes alone, and a closing window frees a waiting worker.</summary>
public sealed class PixelsInFlightTests
{
    [Fact]
    public async Task A_worker_waits_until_the_pixels_before_it_are_released()
    {
        var cap = new PixelsInFlight(100);
        Assert.True(cap.Reserve(80, () => false));
        var second = Task.Run(() => cap.Reserve(40, () => false));

        await Task.Delay(200);
        Assert.False(second.IsCompleted);
        cap.Release(80);

        Assert.True(await second.WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.Equal(40, cap.ReservedBytes);
    }

    [Fact]
    public void A_picture_larger_than_the_cap_goes_when_nothing_else_is_in_flight()
    {
        var cap = new PixelsInFlight(100);

        Assert.True(cap.Reserve(500, () => false));
        Assert.Equal(500, cap.ReservedBytes);
    }

    [Fact]
    public async Task A_waiting_worker_gives_up_when_told_and_takes_nothing()
    {
        var cap = new PixelsInFlight(100);
        cap.Reserve(100, () => false);
        var closing = false;
        var waiting = Task.Run(() => cap.Reserve(10, () => Volatile.Read(ref closing)));

        Volatile.Write(ref closing, true);

        Assert.False(await waiting.WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.Equal(100, cap.ReservedBytes);
    }
}
