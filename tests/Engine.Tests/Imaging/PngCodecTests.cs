/*
 * Covers saving and loading pictures as PNG, and shrinking them. Images are encoded and decoded in
 * memory, with no file involved, and must come back byte for byte. Damaged input has to raise an
 * exception instead of yielding a partial picture.
 */
using SparkleSalon.Engine.Imaging;

namespace SparkleSalon.Engine.Tests.Imaging;

public sealed class PngCodecTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 48)]
    public void What_is_written_reads_back_pixel_for_pixel(int width, int height)
    {
        // The seed comes from the size, so a failing case repeats with the same bytes. Random
        // bytes also fill the alpha channel, so transparent pixels must keep their colour too.
        var random = new Random(width * 31 + height);
        var pixels = new byte[width * height * 4];
        random.NextBytes(pixels);
        var image = new PixelImage(width, height, pixels);

        var read = PngDecoder.Decode(PngEncoder.Encode(image));

        Assert.Equal((width, height), (read.Width, read.Height));
        Assert.Equal(pixels, read.Rgba);
    }

    [Theory]
    [InlineData("cut in half")]
    [InlineData("one byte changed")]
    [InlineData("not a png")]
    [InlineData("empty")]
    public void A_damaged_file_is_refused_whole(string damage)
    {
        var file = PngEncoder.Encode(PixelImage.Filled(20, 10, 1, 2, 3));
        // A PNG ends with a 12-byte IEND chunk, and the chunk before it closes with a 4-byte
        // checksum. The twentieth byte from the end therefore lies in that earlier chunk's data,
        // and flipping one bit there leaves the file's length and layout intact, so only a
        // checksum can reveal it.
        var damaged = damage switch
        {
            "cut in half" => file[..(file.Length / 2)],
            "one byte changed" => file.Select((b, i) => i == file.Length - 20 ? (byte)(b ^ 0x40) : b).ToArray(),
            "not a png" => "GIF89a not this"u8.ToArray(),
            _ => Array.Empty<byte>(),
        };

        // Truncated, altered, foreign and empty input share this one exception type.
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(damaged));
    }

    [Fact]
    public void A_shrunk_copy_keeps_the_shape_and_averages_colour()
    {
        var image = PixelImage.Filled(800, 1000, 200, 100, 50);

        var small = image.ShrunkToFit(384, 288);

        // The tighter side decides: 384 / 800 is 0.48 and 288 / 1000 is 0.288, so the width
        // becomes 800 × 0.288 = 230.4, rounded to 230.
        Assert.Equal((230, 288), (small.Width, small.Height));
        // Averaging equal pixels must give the same colour back, with no rounding loss and full
        // alpha.
        Assert.Equal(new byte[] { 200, 100, 50, 255 }, small.Rgba[..4]);
    }
}
