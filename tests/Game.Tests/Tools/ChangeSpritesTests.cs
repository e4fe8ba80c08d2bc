/*
 * Exercises Change_Sprites, a button step that swaps pictures and, in some variants, shows or
 * drains a timer bar. The constructor builds what a step reaches beyond its own fields, a
 * MakeUPScripts controller and a Drag tool, and Changer then adds the button with InduxWise
 * choosing the variant. The tests tap that button, let game time run, and read the result from the
 * pictures, the bar, the controller's objects and the recorded sounds. xUnit creates the class
 * anew for each case, so the world and its objects start fresh.
 */
using System.Numerics;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

[Collection(GameStaticsCollection.Name)]
public sealed class ChangeSpritesTests : IDisposable
{
    /// <summary>
    /// Neither white nor transparent, so a picture left alone can be told from one that was hidden,
    /// which ends as white with alpha 0.
    /// </summary>
    private static readonly Color Tint = new(0.5f, 0.4f, 0.3f, 1f);

    private readonly GameWorld world = GameWorld.WithServicesInCode();
    private readonly MakeUPScripts controller;
    private readonly Drag soapTool;

    public ChangeSpritesTests()
    {
        // The object stays inactive until its fields are set, so code that runs on activation
        // finds the wiring complete. Soap, its indicator and the Btn4 indicator start hidden and
        // btn4 starts locked, so a later change in them must come from the step under test.
        var controllerObject = world.Object("MakeUp", active: false);
        controller = controllerObject.AddComponent<MakeUPScripts>();
        controller.toolCompleteParticle = world.Object("Sparkle").AddComponent<ParticleSystem>();
        controller.soap = world.Object("Soap", active: false);
        controller.indiSoap = world.Object("SoapIndicator", active: false);
        controller.Fruit_gruid = world.Object("FruitMask");
        controller.tool_GridMain = world.Object("Grid").Transform;
        controller.btn4 = world.ButtonWidget("Btn4", new Vector2(-800f, -450f));
        controller.btn4.Interactable = false;
        controller.andibtn4 = world.Object("Btn4Indicator", active: false);
        controllerObject.SetActive(true);

        var toolObject = world.Object("SoapTool", active: false);
        soapTool = toolObject.AddComponent<Drag>();
        toolObject.SetActive(true);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Variants 0 to 4 all swap the two pictures and differ in the rest: 2, 3 and 4 also hide them,
    /// 2 and 4 change the soap sprite, 1 and 2 show the bar, and only 2 readies the soap. The
    /// values 5 and -1 match no variant and must leave everything as it was.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false, false, false, false)]
    [InlineData(1, true, false, false, true, true, false)]
    [InlineData(2, true, true, true, true, false, true)]
    [InlineData(3, true, true, false, false, false, false)]
    [InlineData(4, true, true, true, false, false, false)]
    [InlineData(5, false, false, false, false, false, false)]
    [InlineData(-1, false, false, false, false, false, false)]
    public void Each_variant_does_its_own_steps(int variant, bool swapped, bool hidden, bool soapSprite, bool timerShown, bool cooling, bool soapReady)
    {
        var changer = Changer(variant);
        world.Tick();

        world.Tap(changer.Btn!.SceneObject);

        var eye = changer.img!.GetComponent<Image>()!;
        var lips = changer.img1!.GetComponent<Image>()!;
        Assert.Equal(swapped ? "eye-closed" : "eye-open", NameOf(eye.Sprite));
        Assert.Equal(swapped ? "lips-new" : "lips-old", NameOf(lips.Sprite));
        // Hiding replaces the whole colour instead of only lowering alpha: the tint of 0.5, 0.4,
        // 0.3 becomes 1, 1, 1 with alpha 0.
        Assert.Equal(hidden ? new Color(1f, 1f, 1f, 0f) : Tint, eye.Color);
        Assert.Equal(hidden ? new Color(1f, 1f, 1f, 0f) : Tint, lips.Color);
        Assert.Equal(soapSprite ? "soap-new" : "soap-old", NameOf(changer.Soap!.Sprite));
        Assert.Equal(timerShown, changer.TimerHealtBarOfEyes!.SceneObject.ActiveSelf);
        Assert.Equal(cooling, changer.coolingDown);
        Assert.Equal(soapReady, controller.soap!.ActiveSelf);
        Assert.Equal(soapReady, controller.indiSoap!.ActiveSelf);
        Assert.Equal(soapReady, soapTool.isDrag);
        Assert.Empty(world.Errors);

        // Only variant 1 drains its bar; variant 2 shows it full and leaves it so.
        world.Run(1f);
        // With waitTime 2, one second takes half of a full bar, giving 0.5 for variant 1. Variant
        // 2 stays at 1, and variants that never show the bar keep the 0.3 set in Changer. The
        // tolerance allows for time advancing in whole frames.
        Assert.Equal(timerShown ? (cooling ? 0.5f : 1f) : 0.3f, changer.TimerHealtBarOfEyes.FillAmount, 0.02f);
    }

    [Fact]
    public void The_timed_variant_finishes_the_fruit_mask_step_when_its_bar_runs_out()
    {
        var changer = Changer(1);
        world.Tick();
        world.Tap(changer.Btn!.SceneObject);

        // 1.95 s and then 0.1 s more bracket the 2 s waitTime, so the step must finish neither
        // early nor noticeably late.
        world.Run(1.95f);
        Assert.True(controller.Fruit_gruid!.ActiveSelf);
        Assert.Equal(0, world.Audio.StartsOf(TestClips.ToolComplete));

        world.Run(0.1f);
        Assert.False(changer.coolingDown);
        Assert.False(controller.Fruit_gruid.ActiveSelf);
        Assert.True(controller.toolCompleteParticle!.IsPlaying);
        Assert.Equal(1, world.Audio.StartsOf(TestClips.ToolComplete));
        Assert.False(changer.TimerHealtBarOfEyes!.SceneObject.ActiveSelf);

        // The grid slides to its second page a second later and then unlocks the next tool.
        Assert.False(controller.btn4!.Interactable);
        // Long enough for the one-second pause and the slide that follows it; btn4 unlocks only
        // after both.
        world.Run(1.4f);
        Assert.Equal(ToolGrid.MakeUpSecondPage, controller.tool_GridMain!.AnchoredPosition);
        Assert.True(controller.btn4.Interactable);
        Assert.True(controller.andibtn4!.ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Pressing_the_timed_button_again_refills_the_bar_and_restarts_the_countdown()
    {
        var changer = Changer(1);
        world.Tick();
        world.Tap(changer.Btn!.SceneObject);
        world.Run(1f);

        // The first second has brought the bar to about 0.5; this tap must set it back to 1. The
        // next 1.5 s end 2.5 s after the first tap, when an unrestarted countdown would already be
        // over, and the further 0.6 s reach 2.1 s after the second tap.
        world.Tap(changer.Btn.SceneObject);
        Assert.Equal(1f, changer.TimerHealtBarOfEyes!.FillAmount, 0.02f);
        world.Run(1.5f);
        Assert.True(controller.Fruit_gruid!.ActiveSelf);
        world.Run(0.6f);
        Assert.False(controller.Fruit_gruid.ActiveSelf);
        // A count of one shows that the interrupted countdown did not also complete.
        Assert.Equal(1, world.Audio.StartsOf(TestClips.ToolComplete));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void Only_the_timed_variant_drains_even_when_the_scene_starts_another_one_cooling_down(int variant)
    {
        var changer = Changer(variant);
        // Set by hand, without a tap, to mimic a scene that starts with the flag on. Three seconds
        // exceed waitTime, yet the bar must stay at exactly 1 and the fruit mask must stay in
        // place.
        changer.coolingDown = true;
        changer.TimerHealtBarOfEyes!.SceneObject.SetActive(true);
        changer.TimerHealtBarOfEyes.FillAmount = 1f;

        world.Run(3f);

        Assert.Equal(1f, changer.TimerHealtBarOfEyes.FillAmount);
        Assert.True(changer.coolingDown);
        Assert.True(controller.Fruit_gruid!.ActiveSelf);
    }

    [Fact]
    public void At_time_scale_zero_the_timed_bar_does_not_drain()
    {
        var changer = Changer(1);
        world.Tick();
        world.Tap(changer.Btn!.SceneObject);
        // Time stops only after the tap, so this freezes a countdown already under way; 10 s would
        // otherwise be five times its length.
        world.Runtime.Time.TimeScale = 0f;

        world.Run(10f);

        Assert.True(changer.coolingDown);
        Assert.True(controller.Fruit_gruid!.ActiveSelf);
    }

    /// <summary>
    /// Reduces a content path to its bare file name, so "sprites/test/eye-open.svg" compares as
    /// "eye-open"; a missing sprite gives null.
    /// </summary>
    private static string? NameOf(Engine.Assets.Sprite? sprite) =>
        sprite is null ? null : Path.GetFileNameWithoutExtension(sprite.ContentPath);

    /// <summary>
    /// Gives the step known starting values that differ from its results: the "open" and "old"
    /// sprites are in place and the "closed" and "new" ones are waiting. The bar starts hidden at
    /// 0.3, which is neither full nor half drained, so an untouched bar is recognisable.
    /// </summary>
    private Change_Sprites Changer(int variant)
    {
        var button = world.ButtonWidget("StepButton", new Vector2(700f, 400f));
        var changer = button.SceneObject.AddComponent<Change_Sprites>();
        changer.Btn = button;
        changer.InduxWise = variant;
        changer.waitTime = 2f;
        changer.Image1 = world.Sprite("eye-closed");
        changer.Image2 = world.Sprite("lips-new");
        changer.SoapSp = world.Sprite("soap-new");
        changer.img = Picture("Eye", "eye-open");
        changer.img1 = Picture("Lips", "lips-old");
        changer.Soap = Picture("SoapImage", "soap-old").GetComponent<Image>();

        var timerObject = world.Object("Timer", active: false);
        var timer = timerObject.AddComponent<Image>();
        timer.FillMethod = FillMethod.Horizontal;
        timer.FillAmount = 0.3f;
        changer.TimerHealtBarOfEyes = timer;
        return changer;
    }

    private SceneObject Picture(string name, string sprite)
    {
        var picture = world.Object(name);
        var image = picture.AddComponent<Image>();
        image.Sprite = world.Sprite(sprite);
        image.Color = Tint;
        // Keeps the picture from catching the pointer, so it cannot take the tap meant for the
        // step button.
        image.RaycastTarget = false;
        return picture;
    }
}
