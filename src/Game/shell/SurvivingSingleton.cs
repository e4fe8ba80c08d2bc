using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Shell;

/// <summary>The rule of the services that outlive scenes: the first one stays for the whole run, and a copy
/// that a later scene brings removes its own object before it can do anything.</summary>
internal static class SurvivingSingleton
{
    /// <summary>Makes <paramref name="self"/> the instance, or destroys its object when a live one exists.</summary>
    public static void Claim<T>(ref T? instance, T self)
        where T : Component
    {
        if (instance.IsAlive() && instance != self)
        {
            self.SceneObject.Destroy();
            return;
        }

        instance = self;
        self.Runtime.Scenes.MarkSurvivor(self.SceneObject);
    }
}
