/*
 * Checks how DisplayCheck reads a DISPLAY value and how it sorts and words exceptions, without
 * opening any display.
 */
using SparkleSalon.Desktop.Hosting;

namespace SparkleSalon.Desktop.Tests.Hosting;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// A number counts only when nothing stands before the colon, so even localhost gives null. A
    /// screen suffix is dropped: ":1.0" gives 1.
    /// </summary>
    [Theory]
    [InlineData(":0", 0)]
    [InlineData(":99", 99)]
    [InlineData(":1.0", 1)]
    [InlineData("localhost:10.0", null)]
    [InlineData("host:0", null)]
    [InlineData(":", null)]
    [InlineData(":x", null)]
    [InlineData("", null)]
    public void Knows_which_displays_are_local_sockets(string display, int? number)
    {
        Assert.Equal(number, DisplayCheck.LocalDisplayNumber(display));
    }

    [Fact]
    public void A_graphics_device_failure_is_a_display_failure_and_reads_as_one_line()
    {
        var failure = new Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException(
            "Failed to create graphics device!", new NullReferenceException("Object reference not set to an instance of an object."));

        Assert.True(DisplayCheck.IsDisplayFailure(failure));
        var line = DisplayCheck.Describe(failure);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("Failed to create graphics device", line);
        Assert.Contains("--headless", line);
        // An ordinary exception must not be taken for a display failure, or an error in a scene
        // would be reported as a missing screen.
        Assert.False(DisplayCheck.IsDisplayFailure(new InvalidOperationException("a scene went wrong")));
    }
}
