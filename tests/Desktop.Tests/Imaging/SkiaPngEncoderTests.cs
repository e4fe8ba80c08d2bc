using SparkleSalon.Desktop.Imaging;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Photos;

namespace SparkleSalon.Desktop.Tests.Imaging;

/// <summary>Photos through Skia's encoder: RGB files at most 60% of the engine's own encoder's size for the same
/// pixels (a real photo of the game), read back pixel for pixel by the album, and pictures with transparency kept.</summary>
public sealed class SkiaPngEncoderTests : IDisposable
{
    private const int ColourTypeOffset = 25, Rgb = 2, Rgba = 6;

    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-photo-encoding-").FullName;

    /// <summary>A photo of her look as the end screen's camera saves it (820x1060, every pixel opaque).</summary>
    private static PixelImage Photo() => PngDecoder.Decode(File.ReadAllBytes(RepositoryFolder.PathOf("docs/screenshots/keepsakes-photo.png")));

    [Fact]
    public void A_photo_is_an_rgb_png_of_at_most_60_percent_of_the_built_in_size_with_the_same_pixels()
    {
        var photo = Photo();

        var built = BuiltInPngEncoder.Instance.Encode(photo);
        var skia = new SkiaPngEncoder().Encode(photo);

        Assert.Equal(Rgba, built[ColourTypeOffset]);
        Assert.Equal(Rgb, skia[ColourTypeOffset]);
        Assert.True(skia.Length <= built.Length * 0.6, $"{skia.Length} bytes against {built.Length}");
        Assert.Equal(photo.Rgba, PngDecoder.Decode(skia).Rgba);
    }

    [Fact]
    public void A_picture_with_transparency_keeps_its_alpha_exactly()
    {
        var pixels = new byte[64 * 32 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)(i * 7);
            pixels[i + 1] = (byte)(i / 4);
            pixels[i + 2] = 200;
            pixels[i + 3] = (byte)(i / 4 % 256);
        }

        var picture = new PixelImage(64, 32, pixels);
        var file = new SkiaPngEncoder().Encode(picture);

        Assert.Equal(Rgba, file[ColourTypeOffset]);
        var back = PngDecoder.Decode(file).Rgba;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Fully transparent pixels carry no colour.
            if (pixels[i + 3] > 0)
            {
                Assert.Equal(pixels.AsSpan(i, 4).ToArray(), back.AsSpan(i, 4).ToArray());
            }
        }
    }

    [Fact]
    public void The_album_saves_photos_and_thumbnails_through_the_encoder_it_is_given()
    {
        var album = new PhotoAlbum(folder, new SkiaPngEncoder());
        var photo = Photo();

        var entry = album.Save(photo, "DressUp", new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Local));

        Assert.Equal(Rgb, File.ReadAllBytes(entry.Path)[ColourTypeOffset]);
        Assert.Equal(Rgb, File.ReadAllBytes(PhotoAlbum.ThumbnailPath(entry))[ColourTypeOffset]);
        Assert.Equal(photo.Rgba, album.Photo(entry).Rgba);
        Assert.Equal(PhotoAlbum.ThumbnailHeight, album.Thumbnail(entry).Height);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
