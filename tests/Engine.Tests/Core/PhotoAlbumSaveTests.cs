using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Persistence;
using SparkleSalon.Engine.Photos;
using SparkleSalon.Tests.Shared;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Two games saving a photo into one folder in the same second, as two windows open side by side do: the
/// other game takes the name between this save's look at it and its rename, and the save goes to the next number
/// instead of failing with "already exists".</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PhotoAlbumSaveTests : IDisposable
{
    private static readonly DateTime TakenAt = new(2025, 3, 4, 15, 42, 7);

    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-album-race-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_name_taken_by_another_game_during_the_save_moves_the_photo_to_the_next_number()
    {
        var first = Path.Combine(folder, PhotoFileName.For(TakenAt, "HairSalon"));
        var second = Path.Combine(folder, PhotoFileName.For(TakenAt, "HairSalon", 2));

        // A FIFO where this save writes its temporary file holds the save between its look at the name and its
        // rename: the FIFO opens once the save has looked, and a photo larger than the FIFO's buffer is not written
        // until it is read. The other game saves under the name in between.
        var temporary = AtomicFile.TemporaryPath(first, Environment.ProcessId);
        DeviceAndPipeFiles.MakeFifo(temporary);
        var noise = new byte[256 * 256 * 4];
        new Random(7).NextBytes(noise);
        var save = Task.Run(() => new PhotoAlbum(folder).Save(new PixelImage(256, 256, noise), "HairSalon", TakenAt));
        var otherGame = PngEncoder.Encode(PixelImage.Filled(8, 8, 10, 10, 200));
        await using (var reader = await Task.Run(() => DeviceAndPipeFiles.OpenFifoForReading(temporary)).WaitAsync(TimeSpan.FromSeconds(10)))
        {
            File.WriteAllBytes(first, otherGame);
            await reader.CopyToAsync(Stream.Null);
        }

        var saved = await save.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(second, saved.Path);
        Assert.Equal(otherGame, File.ReadAllBytes(first));
        Assert.Equal(noise, PngDecoder.Decode(File.ReadAllBytes(second)).Rgba);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }
}
