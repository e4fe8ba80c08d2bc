/*
 * Plays a shipped level through to its end screen and hands over the live world, which the caller
 * must then dispose. The bot acts before each tick, so the frame being run sees its input.
 */
using SparkleSalon.Engine.Automation;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>A shipped level played by its autoplay script until its end screen shows, before Done is pressed.</summary>
public static class PlayedLevel
{
    private const float MostGameSeconds = 300f;

    public static GameWorld ToItsEnd(string playScript, string? photosFolder = null, Action<GameWorld>? prepare = null)
    {
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, playScript));
        var world = new GameWorld(photosFolder: photosFolder);
        // Runs before the scene loads, so it can't reach the level's objects yet.
        prepare?.Invoke(world);
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(script.Scene));
        var bot = new AutoplayBot(world.Runtime, script);
        // The cap counts game time, so a stuck script fails below instead of looping forever.
        for (var frame = 0; frame < MostGameSeconds / GameWorld.Frame && !bot.ReachedEnd && bot.Outcome == AutoplayOutcome.Running; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
        }

        Assert.True(bot.ReachedEnd, bot.Message ?? "still running");
        return world;
    }
}
