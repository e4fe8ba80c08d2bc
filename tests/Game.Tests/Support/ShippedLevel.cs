using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>A shipped scene loaded as the game loads it, in a window at <c>windowScale</c> of the canvas, settled for a
/// second (a tray slides in), for playing it through pointer events.</summary>
public sealed class ShippedLevel : IDisposable
{
    /// <summary>More pointers than any test uses; none of them should be left down.</summary>
    private const int Fingers = 10;

    public ShippedLevel(string sceneName, float windowScale = 1f)
    {
        World.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(sceneName));
        World.Runtime.Ui.SetScreenMapping(windowScale, new Vector2(960f * windowScale, 540f * windowScale));
        World.Run(1f);
    }

    public GameWorld World { get; } = new();

    /// <summary>True when no finger is held down, as far as delivered events go.</summary>
    public bool NothingHeld => Enumerable.Range(0, Fingers).All(id => !World.Runtime.Ui.IsPointerDown(id));

    public SceneObject Find(string id) =>
        SceneLookup.Find(World.Runtime, id) ?? throw new InvalidOperationException($"{World.Runtime.Scenes.ActiveSceneName} has no object '{id}'");

    public static Vector2 Centre(SceneObject sceneObject)
    {
        var (min, max) = sceneObject.Transform.CanvasBounds;
        return (min + max) / 2f;
    }

    /// <summary>The middle of a tool's working end: its collider.</summary>
    public static Vector2 TipOf(SceneObject tool)
    {
        var (min, max) = tool.GetComponent<BoxCollider>()!.CanvasBounds;
        return (min + max) / 2f;
    }

    /// <summary>Asserts that <paramref name="tool"/> follows <paramref name="finger"/> as it should: its tip just above.</summary>
    public static void AssertHeldByItsTip(SceneObject tool, Finger finger)
    {
        var tip = TipOf(tool);
        var lift = tool.GetComponent<Game.Tools.ToolGrip>()!.lift;
        Assert.Equal(finger.Position.X, tip.X, 0.05f);
        Assert.Equal(finger.Position.Y + lift, tip.Y, 0.05f);
    }

    public void Dispose() => World.Dispose();
}
