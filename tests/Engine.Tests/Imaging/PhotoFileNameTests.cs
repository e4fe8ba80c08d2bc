/*
 * Checks that PhotoFileName.For builds a file name from a time, a treatment and a copy number, and
 * that TryParse reads the time back from it and refuses names of another shape.
 */
using SparkleSalon.Engine.Photos;

namespace SparkleSalon.Engine.Tests.Imaging;

public sealed class PhotoFileNameTests
{
    /// <summary>
    /// Capitals and spaces become hyphens, other signs drop out, and an empty treatment becomes
    /// "photo". Copy 1 adds no suffix, while copy 2 adds "_2".
    /// </summary>
    [Theory]
    [InlineData("HairSalon", 1, "2025-03-04_15-42-07_hair-salon.png")]
    [InlineData("WaxAndBath", 2, "2025-03-04_15-42-07_wax-and-bath_2.png")]
    [InlineData("Hair salon!", 1, "2025-03-04_15-42-07_hair-salon.png")]
    [InlineData("../../etc", 1, "2025-03-04_15-42-07_etc.png")]
    [InlineData("", 1, "2025-03-04_15-42-07_photo.png")]
    public void Names_say_when_and_what_and_stay_safe(string treatment, int copy, string expected)
    {
        var name = PhotoFileName.For(new DateTime(2025, 3, 4, 15, 42, 7), treatment, copy);

        Assert.Equal(expected, name);
        Assert.True(PhotoFileName.TryParse(name, out var takenAt, out _));
        Assert.Equal(new DateTime(2025, 3, 4, 15, 42, 7), takenAt);
    }

    /// <summary>
    /// Most rows are near misses: month 13, another extension, no treatment, or a copy suffix that
    /// is not a number.
    /// </summary>
    [Theory]
    [InlineData("holiday.png")]
    [InlineData("2025-03-04_15-42-07_hair-salon.jpg")]
    [InlineData("2025-13-04_15-42-07_hair-salon.png")]
    [InlineData("2025-03-04_15-42-07_.png")]
    [InlineData("2025-03-04_15-42-07_hair-salon_\n.png")]
    [InlineData("2025-03-04_15-42-07_hair-salon_2_x.png")]
    [InlineData("2025-03-04_15-42-07_hair-salon_\uFFFD.png")]
    [InlineData("2025-03-04_15-42-07_hair-salon_.png")]
    public void Other_pictures_in_the_folder_are_not_the_albums(string fileName) =>
        Assert.False(PhotoFileName.TryParse(fileName, out _, out _));
}
