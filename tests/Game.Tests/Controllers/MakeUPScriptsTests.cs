/*
 * Drives the make-up controller through a scene written as JSON, with the steam tool pressed and
 * released by real pointer events. The constructor loads the scene and picks out the controller
 * and the tool; Press and Release send the pointer and tick once, and the tests let time run
 * between them. Steam must be held for three seconds without a break, while the drops fade in
 * alongside. The remaining tests call the controller's methods directly, for the sliding tool grid
 * and for the steps that follow.
 */
using SparkleSalon.Engine.Animation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Controllers;

/// <summary>The make-up controller as a scene file wires it: the steam tool's press and release are bound to
/// the controller through an event trigger, and every field is set by object id.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MakeUPScriptsTests : IDisposable
{
    /// <summary>
    /// Things the controller unlocks start locked or inactive, and the things it puts away start
    /// active, so each check sees a change and not a starting value. The drops begin with an alpha
    /// of 0, which lets their alpha be read as the progress of the fade. The stream has a parent of
    /// its own because finishing the step hides that group.
    /// </summary>
    private const string Scene = """
        {
          "name": "MakeUpTest",
          "objects": [
            {
              "name": "Controller",
              "id": "controller",
              "components": [
                {
                  "type": "MakeUPScripts",
                  "Stream_GridAnim": "stream", "dry_dropImage": "drops", "Indicator": "indicator",
                  "mainGridBtn": ["btn1", "btn2", "btn3"], "toolCompleteParticle": "sparkle", "Fruit_gruid": "fruit",
                  "tool_GridMain": "grid", "btn4": "btn4", "andibtn4": "andibtn4", "soapGrid": "soapGrid", "btn7": "btn7",
                  "indibtn7": "indibtn7", "indiSoap": "indiSoap", "soap": "soap", "complete": "complete", "NextBtn": "nextBtn",
                },
              ],
            },
            { "name": "Sparkle", "id": "sparkle", "components": [ { "type": "ParticleSystem" } ] },
            { "name": "Drops", "id": "drops", "components": [ { "type": "Image", "Color": [1, 1, 1, 0], "RaycastTarget": false } ] },
            {
              "name": "SteamGroup",
              "id": "steamGroup",
              "children": [
                {
                  "name": "Stream",
                  "id": "stream",
                  "components": [
                    { "type": "Image", "enabled": false, "RaycastTarget": false },
                    { "type": "Animator", "enabled": false },
                  ],
                },
              ],
            },
            {
              "name": "SteamTool",
              "id": "steamTool",
              "rect": { "position": [700, -350] },
              "components": [
                { "type": "Image" },
                {
                  "type": "EventTrigger",
                  "PointerDown": [ { "target": "controller", "call": "MakeUPScripts.PointerDown" } ],
                  "PointerUp": [ { "target": "controller", "call": "MakeUPScripts.PointerUp" } ],
                },
              ],
            },
            {
              "name": "Grid",
              "id": "grid",
              "rect": { "position": [0, 120.9399] },
              "children": [
                { "name": "Btn1", "id": "btn1", "rect": { "position": [-600, -400] }, "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false } ] },
                { "name": "Btn2", "id": "btn2", "rect": { "position": [-450, -400] }, "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false } ] },
                { "name": "Btn3", "id": "btn3", "rect": { "position": [-300, -400] }, "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false } ] },
                { "name": "Btn4", "id": "btn4", "rect": { "position": [-150, -400] }, "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false } ] },
                { "name": "Btn7", "id": "btn7", "rect": { "position": [0, -400] }, "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false } ] },
              ],
            },
            { "name": "Indicator", "id": "indicator", "active": false },
            { "name": "Fruit", "id": "fruit" },
            { "name": "AndiBtn4", "id": "andibtn4", "active": false },
            { "name": "SoapGrid", "id": "soapGrid" },
            { "name": "IndiBtn7", "id": "indibtn7", "active": false },
            { "name": "IndiSoap", "id": "indiSoap", "active": false },
            { "name": "Soap", "id": "soap", "active": false },
            { "name": "Complete", "id": "complete", "active": false },
            { "name": "NextBtn", "id": "nextBtn", "active": false },
          ],
        }
        """;

    private readonly GameWorld world = GameWorld.WithServicesInCode();
    private readonly MakeUPScripts controller;
    private readonly SceneObject steamTool;

    public MakeUPScriptsTests()
    {
        world.Runtime.Scenes.LoadFromText("make-up-test.json", Scene);
        // The controller comes from the scene, so its static Instance can be read only after
        // loading. That static is shared by the whole process, which is why the class runs in the
        // statics collection.
        controller = MakeUPScripts.Instance!;
        // Only root objects are searched, so the tool must stay at the top level of the scene;
        // Single fails if it is missing or doubled.
        steamTool = world.Runtime.Scenes.Roots.Single(root => root.Name == "SteamTool");
        world.Tick();
    }

    public void Dispose() => world.Dispose();

    private Image Drops => controller.dry_dropImage!;

    /// <summary>
    /// The controller holds the stream's animator; the image sits on the same object and is
    /// switched separately.
    /// </summary>
    private Image Stream => controller.Stream_GridAnim!.SceneObject.GetComponent<Image>()!;

    /// <summary>
    /// Finishing the steam unlocks the third grid button, which starts locked, so that flag stands
    /// for the whole step.
    /// </summary>
    private bool SteamFinished => controller.mainGridBtn[2].Interactable;

    [Fact]
    public void Holding_the_steam_shows_the_stream_plays_the_steamer_and_fades_the_drops_in()
    {
        Press();
        world.Run(1.5f);

        Assert.True(Stream.Enabled);
        Assert.True(controller.Stream_GridAnim!.Enabled);
        Assert.Same(TestClips.Steam, world.OwnSource.Clip);
        Assert.True(world.OwnSource.IsPlaying);
        // Half of the three seconds gives an alpha near 0.5. The range leaves room for the extra
        // tick in Press and for frame steps.
        Assert.InRange(Drops.Color.A, 0.45f, 0.55f);
        Assert.False(SteamFinished);
    }

    [Fact]
    public void Three_unbroken_seconds_of_steam_finish_the_step()
    {
        Press();
        // Stops just short of three seconds, and the 0.1 s below goes just past, so the pair pins
        // the length of the hold from both sides.
        world.Run(2.95f);
        Assert.False(SteamFinished);

        world.Run(0.1f);

        Assert.True(SteamFinished);
        Assert.Equal(1f, Drops.Color.A);
        Assert.False(Stream.Enabled);
        // The whole steam group is switched off, not just the stream's image.
        Assert.False(controller.Stream_GridAnim!.SceneObject.Parent!.ActiveSelf);
        Assert.True(controller.Indicator!.ActiveSelf);
        // Only the next tool is unlocked: the first button has to stay as it was.
        Assert.False(controller.mainGridBtn[0].Interactable);
        Assert.True(controller.toolCompleteParticle!.IsPlaying);
        Assert.Same(TestClips.ToolComplete, world.OwnSource.Clip);
        // The finish must fire once, although the pointer is still down and frames go on after it.
        Assert.Equal(1, world.Audio.StartsOf(TestClips.ToolComplete));
        // No fade may be left on the drops, or it would go on writing their colour after the step.
        Assert.Equal(0, world.Runtime.Tweens.CountOf(Drops));
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Two clocks behave differently here: the fade keeps its progress over a release, while the
    /// hold starts again from zero.
    /// </summary>
    [Fact]
    public void Releasing_pauses_the_fade_and_the_next_hold_needs_three_full_seconds_again()
    {
        Press();
        world.Run(2f);
        Release();
        var reached = Drops.Color.A;
        // Two of three seconds give an alpha of about 0.67.
        Assert.InRange(reached, 0.6f, 0.72f);
        Assert.False(Stream.Enabled);
        Assert.False(controller.Stream_GridAnim!.Enabled);
        Assert.False(world.OwnSource.IsPlaying);

        // Five seconds is longer than the whole fade, so an unchanged alpha proves that it is
        // paused. The count of one shows that the tween is kept and not removed.
        world.Run(5f);
        Assert.Equal(reached, Drops.Color.A);
        Assert.Equal(1, world.Runtime.Tweens.CountOf(Drops));

        Press();
        // If the first two seconds still counted, the step would be done after one more; it must
        // still be open at 2.9 s and closed at 3.05 s.
        world.Run(2.9f);
        Assert.False(SteamFinished);
        world.Run(0.15f);
        Assert.True(SteamFinished);

        // The paused fade of the first hold goes with the step.
        Assert.Equal(0, world.Runtime.Tweens.CountOf(Drops));
    }

    [Fact]
    public void After_the_step_is_finished_the_steam_tool_does_nothing()
    {
        Press();
        world.Run(3.1f);
        Release();
        Assert.True(SteamFinished);
        // Counted after the step is over, so that any later start of the steam sound shows up as a
        // difference.
        var steamStarts = world.Audio.StartsOf(TestClips.Steam);
        // Switched off by hand, so that the press below would be caught if it turned the animator
        // on again.
        controller.Stream_GridAnim!.Enabled = false;

        Press();
        world.Run(1f);
        Release();

        Assert.Equal(steamStarts, world.Audio.StartsOf(TestClips.Steam));
        Assert.False(Stream.Enabled);
        Assert.False(controller.Stream_GridAnim.Enabled);
        Assert.Equal(0, world.Runtime.Tweens.CountOf(Drops));
        Assert.Same(TestClips.ToolComplete, world.OwnSource.Clip);
    }

    /// <summary>
    /// The two calls are 0.25 s apart, so their slides overlap. Each waits one second and then
    /// moves for 0.35 s: the first ends at 1.35 s and the second at 1.6 s.
    /// </summary>
    [Fact]
    public void The_grid_slides_a_second_later_to_its_second_page_and_each_slide_unlocks_the_next_tool()
    {
        var grid = controller.tool_GridMain!;
        var start = grid.AnchoredPosition;
        controller.MoveMainGrid();
        world.Run(0.25f);
        controller.MoveMainGrid();

        // This reaches 0.95 s, just before the first slide may begin, so the grid must not have
        // moved at all.
        world.Run(0.7f);
        Assert.Equal(start, grid.AnchoredPosition);

        // The first slide ends 1.35 s after its call (the second one still moves the grid then): set the unlock
        // back to see the second slide do it again.
        world.Run(0.45f);
        Assert.True(controller.btn4!.Interactable);
        Assert.True(controller.andibtn4!.ActiveSelf);
        controller.btn4.Interactable = false;
        controller.andibtn4.SetActive(false);

        // This reaches 1.7 s, past the end of the second slide. The grid must rest exactly on the
        // second page, so two calls do not carry it two pages on.
        world.Run(0.3f);
        Assert.Equal(ToolGrid.MakeUpSecondPage, grid.AnchoredPosition);
        Assert.True(controller.btn4.Interactable);
        Assert.True(controller.andibtn4.ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_soap_step_and_the_treatment_end_show_what_they_unlock()
    {
        // All three calls take effect at once, so the checks need no tick in between.
        controller.SoapDoneFunCaller();
        controller.AllToolCompleted();
        controller.AllCompleteShows();

        Assert.False(controller.soapGrid!.ActiveSelf);
        Assert.True(controller.btn7!.Interactable);
        Assert.True(controller.indibtn7!.ActiveSelf);
        Assert.True(controller.NextBtn!.ActiveSelf);
        Assert.True(controller.complete!.ActiveSelf);
    }

    /// <summary>
    /// Sends the pointer to where the tool is on screen, so the press passes through the event
    /// trigger's bindings and not straight to the controller. The tick lets the controller react
    /// before a test looks.
    /// </summary>
    private void Press()
    {
        world.Runtime.Ui.PointerDown(0, world.ScreenPointOf(steamTool));
        world.Tick();
    }

    /// <summary>
    /// Uses the same pointer number as Press, so that it ends that press.
    /// </summary>
    private void Release()
    {
        world.Runtime.Ui.PointerUp(0, world.ScreenPointOf(steamTool));
        world.Tick();
    }
}
