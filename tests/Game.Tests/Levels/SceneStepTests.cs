/*
 * Checks the two configurable steps, RubStep and HoldStep, in small scenes where JSON fields alone
 * set the rule. Load and LoadHold write the tool's JSON, and Scene places it among shared layers,
 * a next button and indicators, then ticks once. Rub tests call OnContact and OnOverlap directly,
 * so time does not matter to them, while the hold test presses and lets the world run. Results are
 * read from layer opacity, the next button's switches, active flags and recorded sounds.
 */
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>The steps a scene file writes alone: a rule of fields, the standard hand-on when it is done, the next
/// button lit by the switch the scene names.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SceneStepTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so no
    /// world is shared between cases.
    /// </summary>
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The sign of perTouch sets the direction. From 0, steps of 0.25 reach doneAt 1 on touch 4;
    /// from 1, steps of -0.2 fall below 0.01 on touch 5. With 0 per touch the layer never gets
    /// there, which the row marks with -1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 1f, 0f, 4)]
    [InlineData(-0.2f, 0f, 0.01f, 1f, 5)]
    [InlineData(0f, 0f, 1f, 0f, -1)]
    public void Touches_work_every_layer_and_the_last_layer_done_hands_on(float perTouch, float perSecond, float doneAt, float start, int touchesEach)
    {
        var step = Load(perTouch, perSecond, doneAt, start, lights: "Interactable");
        var (a, b) = (Collider("layerA"), Collider("layerB"));

        // Six contacts run past the slowest finishing row, which needs five. The single completion
        // sound checked at the end shows that the surplus ones do not hand on again.
        for (var i = 0; i < 6; i++)
        {
            step.OnContact(a);
            // For the -1 row this is never true, so the checks for a finished layer are skipped.
            if (i + 1 == touchesEach)
            {
                Assert.False(a.Enabled, "a done layer answers no more");
                Assert.True(step.SceneObject.ActiveSelf, "one layer is not the step");
            }
        }

        for (var i = 0; i < 6; i++)
        {
            step.OnContact(b);
        }

        // The row that never finishes expects the untouched scene, so each check below takes its
        // expected value from this flag.
        var done = touchesEach > 0;
        Assert.Equal(!done, step.SceneObject.ActiveSelf);
        Assert.Equal(done, Next.Interactable);
        Assert.Equal(done, Find("nextIndicator").ActiveSelf);
        Assert.Equal(!done, Find("indicator").ActiveSelf);
        Assert.Equal(!done, Find("icon").ActiveSelf);
        Assert.Equal(done ? 1 : 0, world.Audio.Count("tool_complete.wav"));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Staying_on_a_layer_works_it_by_the_second_whatever_the_touches()
    {
        var step = Load(perTouch: 0f, perSecond: -0.5f, doneAt: 0.01f, start: 1f, lights: "Enabled");
        var layer = Collider("layerA");

        // Each call counts as one fixed physics step, so 50 calls amount to 50 times
        // FixedDeltaTime seconds of contact.
        for (var i = 0; i < 50; i++)
        {
            step.OnOverlap(layer);
        }

        // perTouch is 0, so the whole change comes from the rate of 0.5 per second; the collider
        // still being on shows that doneAt was not reached.
        Assert.Equal(1f - (50 * 0.5f * GameClock.FixedDeltaTime), Find("layerA").GetComponent<Image>()!.Color.A, 4);
        Assert.True(layer.Enabled);
        Assert.True(step.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_scene_chooses_the_switch_that_lights_the_next_button_and_lit_needs_both()
    {
        var step = Load(perTouch: 1f, perSecond: 0f, doneAt: 1f, start: 0f, lights: "Enabled");
        // The scene leaves Enabled unset on this button, so both switches are turned off by hand
        // to show which one the step sets.
        Next.Enabled = false;
        Next.Interactable = false;

        // A touch adds 1 to a layer starting at 0, so one contact finishes each layer and the
        // second layer completes the step.
        step.OnContact(Collider("layerA"));
        step.OnContact(Collider("layerB"));

        Assert.True(Next.Enabled);
        Assert.False(Next.Interactable, "the other switch is the scene's");
        Assert.False(StepHandOff.IsLit(Next));
        Next.Interactable = true;
        Assert.True(StepHandOff.IsLit(Next));
    }

    [Fact]
    public void An_object_that_is_no_target_changes_nothing()
    {
        // Both rates are nonzero, so either call would move the stranger's opacity off 0.5 if it
        // were treated as a target.
        var step = Load(perTouch: 1f, perSecond: 1f, doneAt: 1f, start: 0f, lights: "Interactable");
        var stranger = Collider("stranger");

        step.OnContact(stranger);
        step.OnOverlap(stranger);

        Assert.Equal(0.5f, Find("stranger").GetComponent<Image>()!.Color.A);
        Assert.Empty(world.Audio.Started);
    }

    [Fact]
    public void A_hold_step_needs_one_unbroken_hold_of_its_length_and_then_answers_no_more()
    {
        var hold = LoadHold();
        var layer = Find("layerA").GetComponent<Image>()!;

        // The hold needs 2 seconds. One second held and one released would finish it if time ran
        // on after the release, so the active tool shows that it does not.
        hold.Press();
        world.Run(1f);
        hold.Release();
        world.Run(1f);
        var paused = layer.Color.A;
        Assert.InRange(paused, 0.3f, 0.9f);
        Assert.True(hold.SceneObject.ActiveSelf);

        // With the earlier second carried over, 1.5 more would make 2.5 and finish the step. It is
        // still open, so the count restarted; the next 0.6 brings this hold to 2.1.
        hold.Press();
        world.Run(1.5f);
        Assert.True(hold.SceneObject.ActiveSelf, "a fresh hold takes its full length again");
        world.Run(0.6f);

        Assert.False(hold.SceneObject.ActiveSelf);
        Assert.True(Next.Interactable);
        // Pressing a finished step must leave the completion count at one.
        hold.Press();
        Assert.Equal(1, world.Audio.Count("tool_complete.wav"));
        Assert.Empty(world.Errors);
    }

    private Button Next => Find("next").GetComponent<Button>()!;

    private SceneObject Find(string id) => SceneLookup.Find(world.Runtime, id)!;

    private BoxCollider Collider(string id) => Find(id).GetComponent<BoxCollider>()!;

    private RubStep Load(float perTouch, float perSecond, float doneAt, float start, string lights)
    {
        // JSON needs a point as the decimal separator, whatever the machine's culture, so the
        // numbers are formatted invariantly.
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Scene($$"""
            { "name": "Tool", "id": "tool", "components": [ { "type": "BoxCollider" }, { "type": "Drag", "isDrag": true },
              { "type": "RubStep", "targets": ["layerA", "layerB"], "perTouch": {{perTouch.ToString(inv)}}, "perSecond": {{perSecond.ToString(inv)}},
                "doneAt": {{doneAt.ToString(inv)}}, "toolSound": "sounds/shampoo.wav", "lights": "{{lights}}",
                "next_Button": "next", "tool": "icon", "Indecator": "indicator", "nextindecater": "nextIndicator", "particle": "sparkles" } ] },
            """, start);
        return Find("tool").GetComponent<RubStep>()!;
    }

    private HoldStep LoadHold()
    {
        // No "lights" field is given, yet the hold test expects Interactable to be set, so it
        // depends on that being the default switch. The layer starts at 0 and rises towards alpha
        // 1.
        Scene("""
            { "name": "Steamer", "id": "tool", "components": [ { "type": "Image" },
              { "type": "HoldStep", "layers": ["layerA"], "alpha": 1, "seconds": 2, "toolSound": "sounds/steamer.wav",
                "next_Button": "next", "tool": "icon", "Indecator": "indicator", "nextindecater": "nextIndicator" } ] },
            """, start: 0f);
        return Find("tool").GetComponent<HoldStep>()!;
    }

    private void Scene(string tool, float start)
    {
        var alpha = start.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The tool fragment comes last and ends with a comma, so this text relies on the loader
        // accepting a trailing comma in an array.
        world.Runtime.Scenes.LoadFromText("scene-step.json", $$"""
            {
              "name": "SceneStep",
              "objects": [
                { "include": "scenes/prefabs/services.json" },
                { "name": "Sparkles", "id": "sparkles", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] },
                { "name": "Next", "id": "next", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false } ] },
                { "name": "Icon", "id": "icon" },
                { "name": "Indicator", "id": "indicator" },
                { "name": "NextIndicator", "id": "nextIndicator", "active": false },
                { "name": "LayerA", "id": "layerA", "components": [ { "type": "Image", "Color": [1, 1, 1, {{alpha}}] }, { "type": "BoxCollider" } ] },
                { "name": "LayerB", "id": "layerB", "components": [ { "type": "Image", "Color": [1, 1, 1, {{alpha}}] }, { "type": "BoxCollider" } ] },
                { "name": "Stranger", "id": "stranger", "components": [ { "type": "Image", "Color": [1, 1, 1, 0.5] }, { "type": "BoxCollider" } ] },
                {{tool}}
              ]
            }
            """);
        // The tick comes before the error check, so a failure in loading or in the first update
        // stops the test here and not in a later assertion.
        world.Tick();
        Assert.Empty(world.Errors);
    }
}
