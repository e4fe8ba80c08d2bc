/*
 * Exercises the photo album both through the main menu's panel and directly through PhotoAlbum, on
 * real files in a temporary folder made for each test. SavePhotos fills the folder and returns the
 * entries oldest first, while the panel shows them newest first, so the expected slots run
 * backwards through that list. Files are damaged, replaced or removed between SavePhotos and
 * OpenAlbum, because the panel has to meet them when it opens. Each world is disposed at the end
 * of its test, before Dispose deletes the folder.
 */
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Photos;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Tests.Shared;

namespace SparkleSalon.Game.Tests.Keepsakes;

/// <summary>The main menu's photo album on a folder of saved photos: order, pages, thumbnails, a broken
/// photo among them, and deleting behind the grown-ups gate.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PhotoAlbumTests : IDisposable
{
    /// <summary>
    /// A fixed time keeps the file names the same from run to run; some tests spell out the name it
    /// gives.
    /// </summary>
    private static readonly DateTime First = new(2025, 3, 4, 15, 0, 0);

    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-album-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The number of pages is the count divided by eight, rounded up, but at least one. 100 photos
    /// fill 12 pages with 96 and leave 4 for page 13; 9 photos leave 1 for page 2; an empty album
    /// still reads "1 / 1".
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(3, 1, 3)]
    [InlineData(8, 1, 8)]
    [InlineData(9, 2, 1)]
    [InlineData(100, 13, 4)]
    public void Photos_show_newest_first_eight_to_a_page(int count, int pages, int onLastPage)
    {
        var saved = SavePhotos(count);
        using var world = OpenAlbum();
        var album = Album(world);

        Assert.Equal(count == 0, world.ById("album/emptyNote").ActiveSelf);
        Assert.Equal($"1 / {pages}", Label(world));
        Assert.False(world.ById("album/previous").GetComponent<Button>()!.Interactable);
        if (count > 0)
        {
            Assert.Equal(saved[^1].Path, album.slots[0].Entry!.Path);
        }

        for (var page = 1; page < pages; page++)
        {
            world.Tap(world.ById("album/next"));
        }

        Assert.Equal($"{pages} / {pages}", Label(world));
        Assert.False(world.ById("album/next").GetComponent<Button>()!.Interactable);
        Assert.Equal(onLastPage, album.slots.Count(s => s.SceneObject.ActiveSelf));
        if (count > 0)
        {
            // The oldest photo is the last one shown. With 100 photos that is slot 3 of page 13.
            Assert.Equal(saved[0].Path, album.slots[onLastPage - 1].Entry!.Path);
        }

        // A tap on the disabled button must not turn past the last page.
        world.Tap(world.ById("album/next"));
        Assert.Equal($"{pages} / {pages}", Label(world));
    }

    [Fact]
    public void Thumbnails_are_made_once_and_kept_beside_the_photos()
    {
        var saved = SavePhotos(3);
        // Saving has already made the thumbnails. Removing their folder forces the album to make
        // them again when it opens.
        Directory.Delete(Path.Combine(folder, PhotoAlbum.ThumbnailFolder), recursive: true);

        using (var world = OpenAlbum())
        {
            Assert.All(Album(world).slots.Take(3), s => Assert.NotNull(s.picture!.Sprite!.Pixels));
        }

        Assert.All(saved, s => Assert.True(File.Exists(PhotoAlbum.ThumbnailPath(s))));

        var thumbnail = PhotoAlbum.ThumbnailPath(saved[0]);
        var made = File.GetLastWriteTimeUtc(thumbnail);
        // Setting the time back by an hour marks the file: if the second opening wrote the
        // thumbnail again, the time would jump forward and the check below would fail.
        File.SetLastWriteTimeUtc(thumbnail, made.AddHours(-1));

        using (OpenAlbum())
        {
            Assert.Equal(made.AddHours(-1), File.GetLastWriteTimeUtc(thumbnail));
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("empty")]
    public void A_photo_that_cannot_be_read_shows_the_broken_sign_and_the_rest_still_show(string damage)
    {
        var saved = SavePhotos(4);
        // Of four photos shown newest first, saved[3] is in slot 0 and saved[2] in slot 1, which
        // is why the second slot is the one expected to be broken.
        var broken = saved[2];
        var bytes = File.ReadAllBytes(broken.Path);
        // "garbage" has no picture header at all, "truncated" starts as a proper picture and stops
        // halfway, and the last case leaves a file of zero bytes.
        File.WriteAllBytes(broken.Path, damage switch
        {
            "garbage" => "this is not a picture"u8.ToArray(),
            "truncated" => bytes[..(bytes.Length / 2)],
            _ => Array.Empty<byte>(),
        });
        // Without its thumbnail the photo has to be read itself, so the damage is met as the album
        // opens.
        File.Delete(PhotoAlbum.ThumbnailPath(broken));

        using var world = OpenAlbum();
        var slots = Album(world).slots;

        Assert.Equal(new[] { false, true, false, false }, slots.Take(4).Select(s => s.IsBroken));
        Assert.Equal("sprites/keepsakes/photo_broken.svg", slots[1].picture!.Sprite!.ContentPath);
        Assert.NotNull(slots[0].picture!.Sprite!.Pixels);

        // A broken photo answers a tap with a notice and never opens the viewer. The tap on slot 0
        // afterwards shows that the panel still works after that refusal.
        world.Tap(slots[1].SceneObject);
        Assert.False(world.ById("album/viewer").ActiveSelf);
        Assert.Equal("This photo cannot be opened.", world.ById("album/albumCard").GetComponent<NoticeCard>()!.Message);

        world.Tap(slots[0].SceneObject);
        Assert.True(world.ById("album/viewer").ActiveSelf);
        Assert.Equal(saved[3].Path, Album(world).Shown!.Path);
        Assert.DoesNotContain(world.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>A FIFO or a link to /dev/zero under a photo's or thumbnail's name: the album opens at once, a photo
    /// that cannot be read shows the broken sign, a thumbnail that cannot be read is stood in for by its photo, and
    /// the special file is left where it is.</summary>
    [Theory]
    [InlineData("photo", "fifo")]
    [InlineData("photo", "zero")]
    [InlineData("thumbnail", "fifo")]
    [InlineData("thumbnail", "zero")]
    public async Task A_special_file_among_the_photos_never_holds_the_album_up(string which, string kind)
    {
        // The middle one of three photos is in slot 1 whichever way the list is ordered.
        var saved = SavePhotos(3);
        var odd = saved[1];
        // In the photo case the good thumbnail has to go, or it could be shown in place of the
        // photo that cannot be read.
        if (which == "photo")
        {
            File.Delete(PhotoAlbum.ThumbnailPath(odd));
        }

        var special = which == "photo" ? odd.Path : PhotoAlbum.ThumbnailPath(odd);
        DeviceAndPipeFiles.Make(special, kind);

        // Opening a FIFO that has no writer blocks, and /dev/zero never comes to an end, so a
        // careless read would hang the test run. Opening the album on another thread with a
        // ten-second limit turns such a hang into a failed test.
        using var world = await Task.Run(OpenAlbum).WaitAsync(TimeSpan.FromSeconds(10));
        var slot = Album(world).slots[1];

        // Only an unreadable photo is broken. When just the thumbnail cannot be read, the photo is
        // still good, so the slot shows it and a tap opens the viewer.
        Assert.Equal(which == "photo", slot.IsBroken);
        Assert.All(Album(world).slots.Where(s => s != slot).Take(2), s => Assert.False(s.IsBroken));
        world.Tap(slot.SceneObject);
        Assert.Equal(which == "thumbnail", world.ById("album/viewer").ActiveSelf);
        // The special file must still be what it was: neither deleted nor replaced by a newly made
        // thumbnail. A FIFO is not a link, so its LinkTarget is null.
        Assert.Equal(kind == "fifo", DeviceAndPipeFiles.IsFifo(special));
        Assert.Equal(kind == "zero" ? "/dev/zero" : null, new FileInfo(special).LinkTarget);
    }

    [Fact]
    public void A_huge_file_under_a_photos_name_is_refused_by_its_size()
    {
        var saved = SavePhotos(1);
        File.Delete(PhotoAlbum.ThumbnailPath(saved[0]));
        // 1536 shifted left by 20 bits is 1536 MiB, the 1.5 GB named in the expected message. The
        // file is sparse, so it has that length without taking the space on disk.
        DeviceAndPipeFiles.MakeSparse(saved[0].Path, 1536L << 20);

        using var world = OpenAlbum();

        Assert.True(Album(world).slots[0].IsBroken);
        Assert.Contains(world.Errors, e => e.Contains("is 1.5 GB, larger than a photo can be", StringComparison.Ordinal));
    }

    /// <summary>Names the game never writes: one with a line break, which would cut the log line in two, is not the
    /// album's; one that is not valid UTF-8, which comes back with stand-in characters and cannot be opened under
    /// them, is left out with one line saying so, its name escaped.</summary>
    [Fact]
    public void Photo_names_the_game_never_writes_are_left_out_and_said_on_one_line()
    {
        var saved = SavePhotos(2);
        File.Copy(saved[0].Path, Path.Combine(folder, "2025-03-04_15-00-00_hair-salon_2\nerror: made up.png"));
        // The octal escapes \377 and \376 are the bytes FF and FE, which never occur in valid
        // UTF-8. .NET cannot pass such a name on, so the shell makes the copy, with the source as
        // $1 and the folder as $2.
        Shell("cp \"$1\" \"$2/$(printf '2025-03-04_15-00-00_hair-salon_\\377\\376.png')\"", saved[0].Path, folder);
        try
        {
            // Two saved photos and two odd copies: this proves that both copies exist before the
            // album is expected to leave them out.
            Assert.Equal(4, Directory.GetFiles(folder, "*.png").Length);

            using var world = OpenAlbum();

            Assert.Equal(saved.Select(s => s.Path).Reverse(), Album(world).Photos.Select(p => p.Path));
            // The single line belongs to the name that is not UTF-8; the name with the line break
            // is left out without a word. Each bad byte comes back from .NET as one U+FFFD
            // character.
            var line = Assert.Single(world.Errors);
            Assert.Contains("not valid UTF-8", line);
            Assert.Contains("hair-salon_\uFFFD\uFFFD.png", line);
            Assert.DoesNotContain("\n", line);
        }
        finally
        {
            // .NET cannot name it to delete it either.
            Shell("rm -f \"$1\"/2025-03-04_15-00-00_hair-salon_*.png", folder);
        }
    }

    private static void Shell(string script, params string[] arguments)
    {
        // With sh -c the first argument after the script becomes $0, so the extra "sh" takes that
        // place and the caller's arguments start at $1. Passing them separately spares them any
        // quoting inside the script.
        using var shell = System.Diagnostics.Process.Start("/bin/sh", ["-c", script, "sh", .. arguments])!;
        shell.WaitForExit();
    }

    [Fact]
    public void A_pictures_folder_not_made_yet_is_an_empty_album()
    {
        // The folder is named but never created, so the album has to treat a missing folder as one
        // without photos and log nothing.
        using var world = new GameWorld(photosFolder: Path.Combine(folder, "not yet"));
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("MainMenu"));
        world.Run(1f);
        world.Tap(world.ById("photos"));

        Assert.True(world.ById("album/emptyNote").ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Deleting_waits_for_the_grown_ups_gate_and_takes_the_thumbnail_too()
    {
        var saved = SavePhotos(2);
        using var world = OpenAlbum();
        world.Tap(Album(world).slots[0].SceneObject);
        Assert.Equal(saved[1].Path, Album(world).Shown!.Path);

        // Pressing delete only raises the gate; the file has to survive until the gate is
        // answered.
        world.Tap(world.ById("album/delete"));
        Assert.True(world.ById("gate").ActiveSelf);
        Assert.True(File.Exists(saved[1].Path));

        world.AnswerGrownUpsGate();

        Assert.False(File.Exists(saved[1].Path));
        Assert.False(File.Exists(PhotoAlbum.ThumbnailPath(saved[1])));
        Assert.True(File.Exists(saved[0].Path));
        Assert.False(world.ById("album/viewer").ActiveSelf);
        Assert.Equal(saved[0].Path, Assert.Single(Album(world).Photos).Path);
    }

    [Fact]
    public void Closing_the_gate_keeps_the_photo()
    {
        var saved = SavePhotos(1);
        using var world = OpenAlbum();
        world.Tap(Album(world).slots[0].SceneObject);
        world.Tap(world.ById("album/delete"));

        // Closing the gate returns to where the child was: the file is kept and the viewer is
        // still open on it.
        world.Tap(world.ById("gateClose"));

        Assert.True(File.Exists(saved[0].Path));
        Assert.True(world.ById("album/viewer").ActiveSelf);
    }

    /// <summary>A photo write cut short (the game killed in the middle of it) leaves its temporary file; the album's
    /// first use clears those, and nothing else: not a running game's, not another name's, not another folder's.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Temporaries_of_cut_short_photo_writes_go_when_the_album_is_first_used(bool bySaving)
    {
        // Stands for the process number of a game that is no longer running. At 2147483640 it lies
        // far above the numbers a system normally hands out.
        const int Gone = int.MaxValue - 7;
        var photo = PhotoFileName.For(First, "HairSalon");
        var thumbnails = Path.Combine(folder, PhotoAlbum.ThumbnailFolder);
        var elsewhere = Path.Combine(folder, "holiday");
        Directory.CreateDirectory(thumbnails);
        Directory.CreateDirectory(elsewhere);
        // Maps each file to whether it must survive. Only the first two go: they carry a photo's
        // name and a dead process number, and lie in the album's folder or its thumbnail folder.
        // The others each differ in one respect: the number is this running process, the name is
        // not a photo's, the number is missing, the folder is not the album's, or the file is no
        // temporary at all.
        var expected = new Dictionary<string, bool>
        {
            [Path.Combine(folder, $".{photo}.{Gone}.tmp")] = false,
            [Path.Combine(thumbnails, $".{photo}.{Gone}.tmp")] = false,
            [Path.Combine(folder, $".{photo}.{Environment.ProcessId}.tmp")] = true,
            [Path.Combine(folder, $".beach.png.{Gone}.tmp")] = true,
            [Path.Combine(folder, $".{photo}.tmp")] = true,
            [Path.Combine(elsewhere, $".{photo}.{Gone}.tmp")] = true,
            [Path.Combine(folder, "notes.txt")] = true,
        };
        foreach (var file in expected.Keys)
        {
            File.WriteAllText(file, "left");
        }

        var album = new PhotoAlbum(folder);
        if (bySaving)
        {
            // Another treatment on the next day gives this photo a name of its own, so saving it
            // does not touch any of the files listed above.
            album.Save(PixelImage.Filled(40, 52, 10, 100, 200), "Nails", First.AddDays(1));
        }
        else
        {
            album.List();
        }

        foreach (var (file, kept) in expected)
        {
            Assert.True(File.Exists(file) == kept, $"{Path.GetRelativePath(folder, file)} should be {(kept ? "kept" : "removed")}");
        }
    }

    /// <summary>Photos a minute apart, oldest first, each a different colour.</summary>
    private List<PhotoEntry> SavePhotos(int count)
    {
        // Red is twice the index, so 100 photos go from 0 to 198 and stay within a byte. Even
        // indices are HairSalon and odd ones Nails. ToList runs the lazy query here and once only;
        // without it nothing would be saved until the result was read, and each reading would save
        // again.
        var album = new PhotoAlbum(folder);
        return Enumerable.Range(0, count)
            .Select(i => album.Save(PixelImage.Filled(40, 52, (byte)(i * 2), 100, 200), i % 2 == 0 ? "HairSalon" : "Nails", First.AddMinutes(i)))
            .ToList();
    }

    /// <summary>
    /// Opens the album the way a child does, through the main menu's photos button, and returns
    /// with the first page showing. The caller owns the world and must dispose it.
    /// </summary>
    private GameWorld OpenAlbum()
    {
        var world = new GameWorld(photosFolder: folder);
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("MainMenu"));
        world.Run(1f);
        world.Tap(world.ById("photos"));
        Assert.True(world.ById("album").ActiveSelf);
        return world;
    }

    private static PhotoAlbumPanel Album(GameWorld world) => world.ById("album").GetComponent<PhotoAlbumPanel>()!;

    private static string Label(GameWorld world) => world.ById("album/pageLabel").GetComponent<Text>()!.Content;
}
