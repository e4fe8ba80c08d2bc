/*
 * Runs SpriteWorkers on a single thread with a pixel source that throws for one chosen sprite,
 * once for each kind of exception. The broken sprite is queued first and a good one after it, then
 * both results are taken and compared with the log and with the bytes still reserved. Results come
 * from a worker thread, so the test waits for Outstanding to reach zero before it takes any.
 */
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>Whatever a sprite's work throws (a broken file, a rasterizer's own fault, a failing disk, no memory for
/// its pixels, anything else) is that sprite's failure: one error line naming it, an answer that draws nothing, its
/// room among the pixels in flight given back, and the workers go on with the next sprite.</summary>
public sealed class SpriteWorkerFailureTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);

    public void Dispose() => content.Dispose();

    public static TheoryData<Exception> Failures => new()
    {
        new InvalidDataException("the picture is not SVG"),
        new InvalidOperationException("no drawing surface of 8x8 could be made"),
        new IOException("the disk went away"),
        new OutOfMemoryException("no room for the pixels"),
        new InsufficientMemoryException("no room for the pixels"),
        new Exception("something else"),
    };

    /// <summary>
    /// Throws the given exception for one path and answers any other with a blank picture of the
    /// size asked for, at four bytes a pixel.
    /// </summary>
    private sealed class Failing(Exception failure, string failingPath) : ISpritePixelSource
    {
        public SpriteImage Produce(string fullPath, int width, int height, out bool fromDisk)
        {
            fromDisk = false;
            if (fullPath == failingPath)
            {
                throw failure;
            }

            return new SpriteImage(width, height, 0, 0, width, height, new byte[width * height * 4], false);
        }
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_sprite_is_reported_once_and_drawn_as_nothing_while_the_next_one_is_made(Exception failure)
    {
        var log = new MemoryLogSink();
        var runtime = new GameRuntime(new RuntimeOptions { ContentRoot = content.Root, LogSinks = [log] });
        var broken = runtime.Assets.LoadSprite("sprites/ring.svg");
        var fine = runtime.Assets.LoadSprite("sprites/square.svg");
        var gate = new WorkGate();
        // One mebibyte is far more than the 256 and 64 bytes the two pictures need, so neither has
        // to wait for room.
        var inFlight = new PixelsInFlight(1 << 20);
        // With one thread, the good sprite can only be made if the thread that met the failure
        // goes on working.
        using var workers = new SpriteWorkers(new Failing(failure, broken.FullPath), runtime.Log, gate, inFlight, threadCount: 1);

        workers.Queue(broken, 8, 8);
        workers.Queue(fine, 4, 4);
        Assert.True(SpinWait.SpinUntil(() => workers.Outstanding == 0, TimeSpan.FromSeconds(10)));

        var results = new List<ProducedSprite>();
        while (workers.TryTake(out var result))
        {
            results.Add(result);
        }

        Assert.Equal(2, results.Count);
        var failed = results.Single(result => result.Sprite == broken);
        Assert.Null(failed.Image);
        Assert.Equal(0, failed.ReservedBytes);
        Assert.NotNull(results.Single(result => result.Sprite == fine).Image);
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("error: the sprite sprites/ring.svg is not drawn: ", line);
        Assert.Contains(failure.Message, line);
        Assert.DoesNotContain("\n", line);

        // The good picture keeps its reservation until it is released. Only if the failed one has
        // already given its room back does the total then reach zero.
        workers.Release(results.Single(result => result.Sprite == fine));
        Assert.Equal(0, inFlight.ReservedBytes);
        gate.CloseAndWait();
    }
}
