using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>A level opened the way its free-play badge opens it (the choice made, then the level loaded), settled
/// for a second, with a finger that plays it through real pointer events.</summary>
public sealed class FreePlayVisit : IDisposable
{
    /// <summary>Steps whose play script knows them done by their button going away, which free play keeps in the tray,
    /// and what else they show when done.</summary>
    private static readonly Dictionary<(string Scene, string Step), string> SignsBesidesTheButton = new()
    {
        [("FaceSpa", "clay mask")] = "maskShine",
    };

    public FreePlayVisit(string sceneName)
    {
        FreePlay.Choose(sceneName);
        World.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(sceneName));
        World.Run(1f);
        Finger = new Finger(World);
    }

    public GameWorld World { get; } = new();

    public Finger Finger { get; }

    public FreePlayMode Mode => ModeOf(World);

    /// <summary><paramref name="script"/> as the bot can play it in free play: the same steps, each known done by a
    /// sign that free play leaves as it is; a colour is not picked before its tool is out (a palette shows only then in
    /// free play), so those picks are left out.</summary>
    public static AutoplayScript PlayScript(AutoplayScript script)
    {
        script.Steps.RemoveAll(step => step.Press is null && step.Mode == AutoplayMode.TapEach && step.Tool.EndsWith("Colours", StringComparison.Ordinal));
        foreach (var step in script.Steps)
        {
            if (step.Done!.Inactive == step.Press && SignsBesidesTheButton.TryGetValue((script.Scene, step.Name), out var sign))
            {
                step.Done = new AutoplayCondition { Active = sign };
            }
        }

        return script;
    }

    public static FreePlayMode ModeOf(GameWorld world) => world.ById("frame").GetComponent<FreePlayMode>()!;

    public SceneObject Find(string id) => World.ById(id);

    /// <summary>Whether the button takes a press now.</summary>
    public static bool Answers(SceneObject button) => button.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true };

    /// <summary>Presses the button and carries what comes out of it to its target, rubbing there until
    /// <paramref name="done"/> or <paramref name="mostSeconds"/>; then lifts and lets the level settle.</summary>
    public void Work(SceneObject button, Func<bool> done, float mostSeconds = 12f)
    {
        var grab = button.GetComponent<ToolButtonGrab>()!;
        var press = ShippedLevel.Centre(button);
        Finger.Down(press);
        Finger.Jump(press + new Vector2(-40f, 10f));
        World.Frames(2);
        if (grab.target is { } target && grab.tool is { ActiveInHierarchy: true })
        {
            var spot = ShippedLevel.Centre(target);
            Finger.Slide(spot);
            Finger.Rub(spot - new Vector2(120f, 0f), spot + new Vector2(120f, 0f), done, mostSeconds);
        }

        Finger.Up();
        World.Run(1.5f);
    }

    public void Tap(SceneObject target)
    {
        Finger.Down(ShippedLevel.Centre(target));
        Finger.Up();
        World.Tick();
    }

    public void Dispose() => World.Dispose();
}
