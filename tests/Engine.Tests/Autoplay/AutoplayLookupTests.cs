using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Tests.Core;

namespace SparkleSalon.Engine.Tests.Autoplay;

/// <summary>The bot names objects by id or path; one that is not there yet (made later in play) is found once it
/// is, and waiting for it does not index the scene every frame.</summary>
public sealed class AutoplayLookupTests
{
    private const int WaitFrames = 120;

    /// <summary>The frame the end object is made: before the bot first looks for it (about frame 40, once its one step
    /// has settled), between two looks after a miss, and long after.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(90)]
    [InlineData(300)]
    public void An_end_object_made_after_a_miss_is_found_and_the_level_reaches_it(int madeAtFrame)
    {
        var world = new World();
        world.Load("""{ "name": "Lookup", "objects": [ { "name": "Tool" } ] }""");
        var bot = new AutoplayBot(world.Runtime, OneStepScript("LateEnd"));

        var frame = 0;
        for (; frame < 2000 && !bot.ReachedEnd && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            if (frame == madeAtFrame)
            {
                world.Runtime.CreateObject("LateEnd");
            }

            bot.BeforeFrame();
            world.Tick();
        }

        Assert.True(bot.ReachedEnd, bot.Message ?? "still running");
    }

    [Fact]
    public void Waiting_for_a_missing_object_indexes_the_scene_only_now_and_then()
    {
        var world = new World();
        world.Load("""{ "name": "Lookup", "objects": [ { "name": "Tool" } ] }""");
        var bot = new AutoplayBot(world.Runtime, OneStepScript("NeverMade"));
        for (var frame = 0; frame < 120; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
        }

        var allocating = 0;
        for (var frame = 0; frame < WaitFrames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            bot.BeforeFrame();
            world.Tick();
            allocating += GC.GetAllocatedBytesForCurrentThread() > before ? 1 : 0;
        }

        Assert.Equal(AutoplayOutcome.Running, bot.Outcome);
        Assert.InRange(allocating, 1, (WaitFrames / AutoplayBot.MissRetryFrames) + 1);
    }

    /// <summary>A step done at once (its tool is there), then the wait for <paramref name="end"/>.</summary>
    private static AutoplayScript OneStepScript(string end) => new()
    {
        Scene = "Lookup",
        End = end,
        Steps = { new AutoplayStep { Name = "hold", Tool = "Tool", Mode = AutoplayMode.PressAndHold, Done = new AutoplayCondition { Active = "Tool" } } },
    };
}
