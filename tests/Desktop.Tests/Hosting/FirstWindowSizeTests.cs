/*
 * Checks FirstWindowSize.For against work areas limited by width, by height and by neither.
 */
using SparkleSalon.Desktop.Hosting;

namespace SparkleSalon.Desktop.Tests.Hosting;

public sealed class FirstWindowSizeTests
{
    /// <summary>The largest exact 16:9 size within 80% of the work area, whichever side limits it.</summary>
    [Theory]
    [InlineData(1024, 600, 816, 459)]
    [InlineData(3840, 2160, 3072, 1728)]
    [InlineData(1920, 1080, 1536, 864)]
    [InlineData(1920, 1053, 1488, 837)]
    [InlineData(1280, 720, 1024, 576)]
    [InlineData(1366, 768, 1088, 612)]
    [InlineData(3440, 1440, 2048, 1152)]
    [InlineData(1080, 1920, 864, 486)]
    [InlineData(200, 100, 160, 90)]
    public void The_first_window_is_the_largest_16_by_9_size_within_80_percent_of_the_work_area(int workWidth, int workHeight, int width, int height)
    {
        // For 1920x1053, 80% is 1536x842.4; the height allows 93 whole steps of 9, so the size is
        // 93 times 16 by 93 times 9, or 1488x837.
        Assert.Equal((width, height), FirstWindowSize.For(workWidth, workHeight));
    }
}
