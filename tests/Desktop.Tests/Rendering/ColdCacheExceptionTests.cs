/*
 * Runs the sprite cache against a folder that does not exist yet and collects every exception
 * raised on the test's thread, even those caught inside the code under test. Each sprite is
 * produced twice, first as a miss and then from disk, and the two memories are loaded from another
 * missing folder. The list of exceptions must still be empty at the end.
 */
using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>A first start finds no sprite cache at all: each miss is a check, not an exception thrown and caught (one
/// cold start of the salon used to throw hundreds), counted here on the test's own thread as they are raised.</summary>
public sealed class ColdCacheExceptionTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sparkle-cold-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        content.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Misses_in_a_cache_folder_not_made_yet_throw_nothing()
    {
        var runtime = new GameRuntime(new RuntimeOptions { ContentRoot = content.Root, LogSinks = [] });
        var sprites = new[] { "sprites/square.svg", "sprites/ring.svg", "sprites/gradient.svg" }.Select(runtime.Assets.LoadSprite).ToArray();
        // Warming comes before the handler is attached, so anything raised in it is not counted.
        SvgRasterizer.Warm();
        var disk = new SpriteDiskCache(Path.Combine(folder, "cache"));
        var producer = new SpriteProducer(disk);
        var thread = Environment.CurrentManagedThreadId;
        var thrown = new List<string>();
        void Count(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs args)
        {
            // The event covers the whole process and runs on the throwing thread, so exceptions
            // from tests running in parallel are filtered out here.
            if (Environment.CurrentManagedThreadId == thread)
            {
                thrown.Add(args.Exception.GetType().Name + ": " + args.Exception.Message);
            }
        }

        AppDomain.CurrentDomain.FirstChanceException += Count;
        try
        {
            disk.Tidy();
            foreach (var sprite in sprites)
            {
                producer.Produce(sprite.FullPath, 40, 30, out var fromDisk);
                Assert.False(fromDisk);
                // The same size again must hit, so the first call has to have stored its picture
                // by the time it returned.
                producer.Produce(sprite.FullPath, 40, 30, out fromDisk);
                Assert.True(fromDisk);
            }

            Assert.Empty(LateSpriteMemory.Load(Path.Combine(folder, "none")));
            // With no size remembered, the answer falls back to the sprite's natural size.
            Assert.Equal(sprites[0].NaturalSize, DrawSizeMemory.Load(Path.Combine(folder, "none")).SizeOf(sprites[0]));
        }
        finally
        {
            // The event outlives the test, so a handler left attached would keep running and hold
            // on to this list.
            AppDomain.CurrentDomain.FirstChanceException -= Count;
        }

        Assert.Empty(thrown);
    }
}
