/*
 * Checks Value_Bar, which watches the static amount Value_Bar.health and, once it is used up,
 * switches the objects wired to it. The Bar helper builds a bar with its surroundings, the first
 * tick fills health to 100, and the tests then lower health as a tool would and tick again so that
 * the bar reacts. Since health belongs to the type and not to one bar, a removal made before that
 * first tick would be overwritten, and a second bar affects the first.
 */
using System.Numerics;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which the static health
/// needs: another test in the same collection cannot change it halfway through this one.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ValueBarTests : IDisposable
{
    private readonly GameWorld world = GameWorld.WithServicesInCode();

    public void Dispose() => world.Dispose();

    public enum Controller
    {
        None,
        Live,
        /// <summary>
        /// Built and activated like the live one, then destroyed before the bar exists.
        /// </summary>
        LeftOverFromAnEarlierScene,
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(13, true)]
    public void The_bar_completes_once_when_the_work_left_reaches_zero_or_below(int removals, bool completes)
    {
        var bar = Bar(withChild: true, withSelfIndi: true);
        world.Tick();
        // The bar has filled health during the tick above; the removals below count down from this
        // 100.
        Assert.Equal(100f, Value_Bar.health);

        for (var i = 0; i < removals; i++)
        {
            Value_Bar.health -= 10f;
            world.Tick();
        }

        // Many more frames with health still at its end value, so a completion that ran again
        // would start the sound a second time.
        world.Run(1f);
        var image = bar.GetComponent<Image>()!;
        // The fill stops at zero though health goes on: 9 removals leave 10 and a fill of 0.1, 10
        // leave 0, and 13 leave -30 but still a fill of 0.
        Assert.Equal(Math.Max(0f, 100f - (10f * removals)) / 100f, image.FillAmount, 5);
        Assert.Equal(completes, bar.isComplte);
        Assert.Equal(completes, bar.Next!.Interactable);
        Assert.Equal(!completes, bar.pretool!.ActiveSelf);
        Assert.Equal(!completes, bar.indecater!.ActiveSelf);
        Assert.Equal(completes, bar.Nextindecater!.ActiveSelf);
        Assert.Equal(completes, bar.SceneObject.GetChild(0).ActiveSelf);
        Assert.Equal(!completes, bar.SelfIndi!.ActiveSelf);
        Assert.Equal(completes ? 1 : 0, world.Audio.StartsOf(TestClips.ToolComplete));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Exactly_ten_removals_complete_in_the_very_next_frame()
    {
        var bar = Bar(withChild: false, withSelfIndi: false);
        world.Tick();

        for (var i = 0; i < 10; i++)
        {
            Value_Bar.health -= 10f;
        }

        // Lowering health does not complete the bar by itself; that waits for the bar's turn in
        // the next frame.
        Assert.False(bar.isComplte);
        world.Tick();
        Assert.True(bar.isComplte);
    }

    [Fact]
    public void Completion_runs_once_even_when_the_wiring_is_set_back_and_removals_go_on()
    {
        var bar = Bar(withChild: false, withSelfIndi: false);
        world.Tick();
        Value_Bar.health = 0f;
        world.Tick();

        // Puts two results of the completion back by hand. A second completion would hide pretool
        // and enable Next again, so their staying as set shows that it ran only once.
        bar.pretool!.SetActive(true);
        bar.Next!.Interactable = false;
        Value_Bar.health = -40f;
        world.Run(1f);

        Assert.True(bar.pretool.ActiveSelf);
        Assert.False(bar.Next.Interactable);
        Assert.Equal(1, world.Audio.StartsOf(TestClips.ToolComplete));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_bar_completes_with_or_without_children_and_SelfIndi(bool withChild, bool withSelfIndi)
    {
        var bar = Bar(withChild, withSelfIndi);
        world.Tick();
        Value_Bar.health = 0f;
        world.Tick();

        Assert.True(bar.isComplte);
        Assert.True(bar.Nextindecater!.ActiveSelf);
        if (withChild)
        {
            Assert.True(bar.SceneObject.GetChild(0).ActiveSelf);
        }

        if (withSelfIndi)
        {
            Assert.False(bar.SelfIndi!.ActiveSelf);
        }

        // A failure inside a component shows up in this list, so a missing child or SelfIndi has
        // to be passed over without one.
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData(Controller.None)]
    [InlineData(Controller.Live)]
    [InlineData(Controller.LeftOverFromAnEarlierScene)]
    public void The_make_up_particles_play_only_when_a_live_make_up_controller_exists(Controller controller)
    {
        ParticleSystem? particles = null;
        if (controller != Controller.None)
        {
            var controllerObject = world.Object("MakeUp", active: false);
            var makeUp = controllerObject.AddComponent<MakeUPScripts>();
            // Sits on an object of its own, so it outlives the destroyed controller and can still
            // be asked whether it plays.
            particles = world.Object("Sparkle").AddComponent<ParticleSystem>();

            // The left-over controller has no particles: calling it would fail and show in the log.
            makeUp.toolCompleteParticle = controller == Controller.Live ? particles : null;
            controllerObject.SetActive(true);
            if (controller == Controller.LeftOverFromAnEarlierScene)
            {
                controllerObject.Destroy();
            }
        }

        var bar = Bar(withChild: false, withSelfIndi: false);
        world.Tick();
        Value_Bar.health = 0f;
        world.Tick();

        Assert.True(bar.isComplte);
        // With no controller there are no particles, and null counts as not playing. For the
        // left-over controller the real check is the empty error list on the next line.
        Assert.Equal(controller == Controller.Live, particles?.IsPlaying ?? false);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_bar_that_starts_after_removals_began_fills_the_shared_amount_again()
    {
        var first = Bar(withChild: false, withSelfIndi: false);
        world.Tick();
        Value_Bar.health -= 30f;
        world.Tick();

        var second = Bar(withChild: false, withSelfIndi: false, position: new Vector2(0f, -300f));
        world.Tick();

        // The second bar's start lifts health from 70 back to 100, and the first bar, reading the
        // same field, shows full again as well.
        Assert.Equal(100f, Value_Bar.health);
        Assert.Equal(1f, first.GetComponent<Image>()!.FillAmount);
        Assert.Equal(1f, second.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void A_bar_shown_by_a_button_press_starts_full_without_errors()
    {
        // Stays inactive through the first tick, so the bar starts only when the tap activates it,
        // in a world already running.
        var bar = Bar(withChild: false, withSelfIndi: false, active: false);
        var button = world.ButtonWidget("NailTool", new Vector2(-700f, -400f));
        button.OnClick.AddListener(() => bar.SceneObject.SetActive(true));
        world.Tick();

        world.Tap(button.SceneObject);
        world.Tick();

        Assert.Equal(1f, bar.GetComponent<Image>()!.FillAmount);
        Assert.False(bar.isComplte);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Builds a bar with everything a completion touches, each in the state opposite to the one
    /// completion leaves: Next disabled, pretool and indecater shown, Nextindecater and the child
    /// hidden. The bar object is inactive until all fields are set. Next is placed relative to
    /// position, so two bars in one test get separate buttons.
    /// </summary>
    private Value_Bar Bar(bool withChild, bool withSelfIndi, Vector2 position = default, bool active = true)
    {
        var barObject = world.Object("Bar", active: false);
        barObject.Transform.AnchoredPosition = position;
        var image = barObject.AddComponent<Image>();
        image.FillMethod = FillMethod.Horizontal;
        if (withChild)
        {
            world.Object("Done", barObject, active: false);
        }

        var bar = barObject.AddComponent<Value_Bar>();
        var next = world.ButtonWidget("Next", position + new Vector2(400f, 0f));
        next.Interactable = false;
        bar.Next = next;
        bar.pretool = world.Object("NailCutter");
        bar.indecater = world.Object("NailCutterIndicator");
        bar.Nextindecater = world.Object("NextIndicator", active: false);
        bar.SelfIndi = withSelfIndi ? world.Object("BarIndicator") : null;
        barObject.SetActive(active);
        return bar;
    }
}
