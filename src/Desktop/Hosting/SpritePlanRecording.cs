using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>With <see cref="Variable"/> set to a file, a headless run writes the plan of the scene it starts with
/// there (<see cref="SpritePlan"/>), as the scene is built, before the bot plays it; tools/sprite-plans.sh makes the
/// content's plans this way.</summary>
public static class SpritePlanRecording
{
    public const string Variable = "SPARKLE_SALON_SPRITE_PLAN";

    public static void WriteIfAsked(GameHost host)
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } path)
        {
            return;
        }

        var scenes = host.Runtime.Scenes;
        try
        {
            File.WriteAllText(path, SpritePlan.Of(scenes.Roots).Format(scenes.ActiveSceneName));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            host.Runtime.Log.Error($"error: the sprite plan could not be written to {path}: {exception.Message}");
        }
    }
}
