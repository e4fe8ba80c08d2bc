/*
 * Steps a GameRuntime by hand to pin down when PhotoWriter reports a write. Save starts a write
 * with a success and a failure callback, and both go through Told, which adds a line stamped with
 * the current frame number to the told list. Tick runs frames and advances that number. A test
 * usually saves, waits for the worker with WaitForWrites, checks that nothing has been told yet,
 * then ticks and reads the list. HeldEncoder lets a test choose whether encoding blocks, takes
 * time or throws.
 */
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Photos written on a worker, stepped with the manual clock: what came of a write is told once, on the
/// thread that runs the frames and inside a frame, never in the frame it finished in; a write that fails (or whose
/// encoder throws on the worker) is told once as a failure, and the game goes on.</summary>
public sealed class PhotoWriterTests : IDisposable
{
    private static readonly DateTime TakenAt = new(2025, 3, 4, 15, 42, 7);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-photo-writer-").FullName;
    private readonly MemoryLogSink sink = new();
    private readonly List<string> told = new();
    /// <summary>
    /// Raised after each runtime tick returns, so a callback run inside a tick reads the index of
    /// that frame, counted from 0.
    /// </summary>
    private int frame;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Photos => Path.Combine(folder, "photos");

    [Fact]
    public void A_photo_is_on_the_disk_before_it_is_told_and_is_told_once_in_the_next_frame_on_the_frames_thread()
    {
        var runtime = Runtime(Photos);
        var frames = Environment.CurrentManagedThreadId;

        Save(runtime, onThread: frames);
        Assert.True(runtime.PhotoWriter.WaitForWrites(Patience));

        // No frame has run yet: the file exists, but Unfinished is still 1, so a write counts as
        // unfinished until it has been told and not just until it is on the disk.
        var file = Assert.Single(Directory.GetFiles(Photos, "*.png"));
        Assert.Empty(told);
        Assert.Equal(1, runtime.PhotoWriter.Unfinished);

        // One frame would be enough to hear of the write; the two extra ones would add a second
        // line if it were told again.
        Tick(runtime, 3);

        Assert.Equal([$"saved {file} in frame 0"], told);
        Assert.Equal(0, runtime.PhotoWriter.Unfinished);
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void A_write_that_finishes_during_a_frame_is_told_in_the_frame_after()
    {
        var encoder = new HeldEncoder();
        var runtime = Runtime(Photos, encoder);

        Save(runtime);
        // Waits until the worker has entered the encoder, which then blocks on Release, so frames
        // 0 and 1 run with the write in flight.
        encoder.Started.Wait(Patience);
        Tick(runtime, 2);
        Assert.Empty(told);

        // The write ends while a frame runs, just before what has finished is told: that frame began before it had
        // finished, so it is not told there.
        runtime.MainThread.Post("test", () =>
        {
            encoder.Release.Set();
            Assert.True(runtime.PhotoWriter.WaitForWrites(Patience));
        });
        // This is frame 2, in which the posted action lets the write finish; the next tick is
        // frame 3, the one expected in the line.
        Tick(runtime, 1);
        Assert.Empty(told);

        Tick(runtime, 1);
        Assert.Single(told);
        Assert.StartsWith("saved ", told[0], StringComparison.Ordinal);
        Assert.EndsWith(" in frame 3", told[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_fixed_step_run_hears_of_each_write_in_the_frame_after_it_was_asked_for_on_every_machine()
    {
        // With a Delay the encoder sleeps and never waits for Release. A frame that did not wait
        // for the writes would be over well before 200 ms, and told would still be empty.
        var encoder = new HeldEncoder { Delay = TimeSpan.FromMilliseconds(200) };
        var runtime = Runtime(Photos, encoder, waitEachFrame: true);
        Tick(runtime, 1);

        Save(runtime);
        Save(runtime);
        Tick(runtime, 1);

        Assert.Equal(2, told.Count);
        Assert.All(told, line => Assert.EndsWith(" in frame 1", line, StringComparison.Ordinal));
        // Both saves carry the same name and the same TakenAt, so two files show that the second
        // photo did not replace the first.
        Assert.Equal(2, Directory.GetFiles(Photos, "*.png").Length);
    }

    /// <summary>
    /// Each name must match a case in the switch of the test below; without one the write would
    /// succeed and the "failed: " check would not hold.
    /// </summary>
    public static TheoryData<string> Faults => new() { "folder is a file", "no folder", "encoder throws" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_write_that_fails_is_told_once_as_a_failure_in_a_frame(string fault)
    {
        string? photos = Photos;
        IPngEncoder? encoder = null;
        switch (fault)
        {
            case "folder is a file":
                // A file now holds the folder's name, so the folder cannot be created there.
                File.WriteAllText(Photos, "not a folder");
                break;
            case "no folder":
                photos = null;
                break;
            case "encoder throws":
                encoder = new HeldEncoder { Throws = true };
                break;
        }

        var runtime = Runtime(photos, encoder);
        Save(runtime);
        Assert.True(runtime.PhotoWriter.WaitForWrites(Patience));
        // Even a failure known at once, such as a missing folder setting, waits for a frame.
        Assert.Empty(told);

        Tick(runtime, 5);

        var line = Assert.Single(told);
        Assert.StartsWith("failed: ", line, StringComparison.Ordinal);
        Assert.EndsWith(" in frame 0", line, StringComparison.Ordinal);
        // GetFiles throws when the path is missing or is a file, so Directory.Exists has to be
        // asked first.
        Assert.False(Directory.Exists(Photos) && Directory.GetFiles(Photos, "*.png").Length > 0);
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void A_completion_that_throws_is_one_error_line_and_the_next_is_still_told()
    {
        var runtime = Runtime(Photos);
        // Saved ahead of the good photo, so its throwing callback would stop the second one from
        // being told if the writer let the exception through.
        runtime.PhotoWriter.Save(PixelImage.Filled(4, 3, 1, 2, 3), "HairSalon", TakenAt, _ => throw new InvalidOperationException("the card is gone"), _ => { });
        Save(runtime);
        Assert.True(runtime.PhotoWriter.WaitForWrites(Patience));

        Tick(runtime, 1);

        var error = Assert.Single(sink.Errors);
        Assert.StartsWith("error: (photo writer) callback: InvalidOperationException: the card is gone", error, StringComparison.Ordinal);
        Assert.Single(told);
    }

    private GameRuntime Runtime(string? photos, IPngEncoder? encoder = null, bool waitEachFrame = false) => new(new RuntimeOptions
    {
        PhotosFolder = photos,
        PhotoEncoder = encoder,
        LogSinks = [sink],
        WaitForAsyncLoads = waitEachFrame,
    });

    private void Save(GameRuntime runtime, int? onThread = null) =>
        runtime.PhotoWriter.Save(
            PixelImage.Filled(40, 30, 200, 100, 50),
            "HairSalon",
            TakenAt,
            entry => Told(onThread, $"saved {entry.Path}"),
            reason => Told(onThread, $"failed: {reason}"));

    private void Told(int? onThread, string what)
    {
        // The writer catches what a callback throws and logs it, so a wrong thread shows up as a
        // line missing from told, not as this assertion failing the test directly.
        if (onThread is { } expected)
        {
            Assert.Equal(expected, Environment.CurrentManagedThreadId);
        }

        told.Add($"{what} in frame {frame}");
    }

    private void Tick(GameRuntime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Tick(1f / 60f);
            frame++;
        }
    }

    /// <summary>The engine's encoder, held at its start until released, slowed, or throwing as a broken library would.</summary>
    private sealed class HeldEncoder : IPngEncoder
    {
        public ManualResetEventSlim Started { get; } = new();

        public ManualResetEventSlim Release { get; } = new(initialState: false);

        public TimeSpan? Delay { get; init; }

        public bool Throws { get; init; }

        public byte[] Encode(PixelImage image)
        {
            Started.Set();
            if (Throws)
            {
                throw new InvalidOperationException("the encoder broke");
            }

            if (Delay is { } delay)
            {
                Thread.Sleep(delay);
            }
            else
            {
                // Bounded, so a test that never sets Release does not hold the worker for good.
                Release.Wait(Patience);
            }

            // Real encoding, so a write that was held or slowed still ends in a proper PNG file.
            return BuiltInPngEncoder.Instance.Encode(image);
        }
    }
}
