/*
 * Lets the bot play the shipped scene from its play script until the end is reached, then reads
 * the counters on the static Scene5Script instance and the final state of one soap patch and one
 * shower patch, both looked up before play starts.
 */
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels.WaxBath;

/// <summary>The shipped wax-and-bath scene, played by the bot: what the step chain alone does not show.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WaxAndBathSceneTests
{
    [Fact]
    public void Each_tool_counts_exactly_its_two_patches_and_the_shower_finds_fresh_ones_after_the_soap()
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("WaxAndBath"));
        var bot = new AutoplayBot(world.Runtime, AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, "wax-and-bath.json")));
        var soapPatch = SceneLookup.Find(world.Runtime, "soap1")!;
        var showerPatch = SceneLookup.Find(world.Runtime, "rinse1")!;

        // The cap of 7200 frames ends a run that gets stuck, and the first assertion then reports
        // the bot's message.
        for (var frame = 0; frame < 60 * 120 && !bot.ReachedEnd && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
        }

        Assert.True(bot.ReachedEnd, bot.Message ?? "still running");
        var level = Scene5Script.Instance!;
        Assert.Equal(new[] { 2, 2, 2, 2 }, new[] { level.waxCount, level.SoapCount, level.ShawerCounter, level.waterDropCounter });
        Assert.Equal(0, level.WaxDropCountInt);
        // The patches share a name but are separate objects, each with its own collider to use up,
        // so the soap's disabled patches do not stop the shower from counting two.
        Assert.Equal(soapPatch.Name, showerPatch.Name);
        Assert.False(soapPatch.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(showerPatch.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(soapPatch.ActiveInHierarchy, "the soap's own foam is gone, or it would stay over the rinsed leg");
    }
}
