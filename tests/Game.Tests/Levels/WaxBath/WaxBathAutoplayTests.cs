/*
 * Runs the wax-and-bath autoplay script from scene load to completion, once per window scale. Each
 * frame lets the bot act and then ticks the world, until the outcome leaves Running or the frame
 * limit is reached. The bot's message, the error log and the level's counters then decide the
 * result.
 */
using SparkleSalon.Engine.Automation;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;
using Xunit.Abstractions;

namespace SparkleSalon.Game.Tests.Levels.WaxBath;

[Collection(GameStaticsCollection.Name)]
public sealed class WaxBathAutoplayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_bot_plays_the_wax_and_bath_from_the_warm_wax_to_the_end_screen(float windowScale)
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(5);
        // Scale 0.5 gives the vector (480, 270) and scale 1 gives (960, 540); the same script must
        // finish under both mappings.
        world.Runtime.Ui.SetScreenMapping(windowScale, new System.Numerics.Vector2(960f * windowScale, 540f * windowScale));
        var bot = new AutoplayBot(world.Runtime, AutoplayScript.Load(Path.Combine(ContentFolder.Path, "autoplay", "wax-and-bath.json")));

        // The limit is 18000 frames; reaching it leaves the outcome at Running, which the
        // assertion reports.
        for (var frame = 0; frame < 60 * 300 && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            bot.BeforeFrame();
            world.Runtime.Tick(GameWorld.Frame);
        }

        output.WriteLine(bot.Message);
        Assert.True(bot.Outcome == AutoplayOutcome.Complete, bot.Message ?? "still running");
        Assert.StartsWith("autoplay: complete WaxAndBath in ", bot.Message);
        Assert.True(!world.Log.Errors.Any(), string.Join(Environment.NewLine, world.Log.Errors));

        // Each of the four tools counted exactly its two patches: no patch was counted twice.
        var level = Scene5Script.Instance!;
        Assert.Equal(new[] { 2, 2, 2, 2 }, new[] { level.waxCount, level.SoapCount, level.ShawerCounter, level.waterDropCounter });
    }
}
