using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>Silent clips for the code-built sound manager; tests tell the sounds apart by which clip started.</summary>
public static class TestClips
{
    public static AudioClip Click { get; } = Silent("click");

    public static AudioClip Btn { get; } = Silent("btn");

    public static AudioClip ToolComplete { get; } = Silent("tool-complete");

    public static AudioClip LevelComplete { get; } = Silent("level-complete");

    public static AudioClip Steam { get; } = Silent("steam");

    public static AudioClip Shampoo { get; } = Silent("shampoo");

    private static AudioClip Silent(string name) => new("sounds/test/" + name + ".wav", new short[8000], 8000, 1);
}
