/*
 * Plays the whole hair salon with the scripted AutoplayBot, at full and at half window size, and
 * expects it to reach the end with no logged errors. Each frame the bot acts first and the runtime
 * ticks after it, until the bot leaves the Running state or the frame limit is reached.
 */
using SparkleSalon.Engine.Automation;
using Xunit.Abstractions;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels;

[Collection(GameStaticsCollection.Name)]
public sealed class HairSalonAutoplayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_bot_plays_the_salon_from_the_first_stroke_to_the_end_screen(float windowScale)
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(2);
        // Both arguments scale together: at 0.5 the vector is (480, 270) instead of (960, 540).
        world.Runtime.Ui.SetScreenMapping(windowScale, new System.Numerics.Vector2(960f * windowScale, 540f * windowScale));
        var bot = new AutoplayBot(world.Runtime, AutoplayScript.Load(Path.Combine(ContentFolder.Path, "autoplay", "hair-salon.json")));

        // At most 18,000 frames, so a bot that gets stuck fails the outcome check below instead of
        // hanging the run.
        for (var frame = 0; frame < 60 * 300 && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            bot.BeforeFrame();
            world.Runtime.Tick(GameWorld.Frame);
        }

        output.WriteLine(bot.Message);
        Assert.True(bot.Outcome == AutoplayOutcome.Complete, bot.Message ?? "still running");
        Assert.StartsWith("autoplay: complete HairSalon in ", bot.Message);
        Assert.True(!world.Log.Errors.Any(), string.Join(Environment.NewLine, world.Log.Errors));
    }
}
