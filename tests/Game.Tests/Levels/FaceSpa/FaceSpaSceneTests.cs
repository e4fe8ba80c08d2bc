/*
 * Loads the shipped FaceSpa scene and drives its brush through the real pointer path, so a wrong
 * reference in the scene data fails here even when the scripts are right. The constructor loads
 * the scene and ticks once, and xUnit builds a new instance per test, so each starts from a fresh
 * world. Hold and Release both tick after the pointer event, so the checks see its effect.
 */
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels.FaceSpa;

/// <summary>The face spa's mask brush as the scene wires it: unseen and deaf until its button, then its stroke
/// sound runs while the child holds it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FaceSpaSceneTests : IDisposable
{
    private readonly GameWorld world = new();

    public FaceSpaSceneTests()
    {
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("FaceSpa"));
        world.Tick();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_brush_takes_no_press_before_its_button_and_sounds_only_while_it_is_held_after()
    {
        var brush = SceneLookup.Find(world.Runtime, "tool_brush")!;
        var sound = brush.GetComponent<AudioSource>()!;

        Hold(brush);
        Assert.False(sound.IsPlaying);
        // Ends the first press, so that the later Hold is a new press and not a continuation of
        // this one.
        Release(brush);

        var button = SceneLookup.Find(world.Runtime, "btn_brush")!.GetComponent<Button>()!;
        // Set by hand because this test skips the steps that come before the brush.
        button.Interactable = true;
        world.Tap(button.SceneObject);
        Assert.True(brush.GetComponent<Image>()!.Enabled);

        Hold(brush);
        Assert.True(sound.IsPlaying);
        Release(brush);
        Assert.False(sound.IsPlaying);
        Assert.Empty(world.Errors);
    }

    private void Hold(SceneObject tool)
    {
        world.Runtime.Ui.PointerDown(0, world.ScreenPointOf(tool));
        world.Tick();
    }

    private void Release(SceneObject tool)
    {
        world.Runtime.Ui.PointerUp(0, world.ScreenPointOf(tool));
        world.Tick();
    }
}
