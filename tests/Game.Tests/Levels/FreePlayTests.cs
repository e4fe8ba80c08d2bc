/*
 * Plays shipped levels in free play through a FreePlayVisit, which each test opens for one scene
 * and disposes of when it ends. Tests look objects up by id, work tools from their tray buttons or
 * press with the visit's finger, and judge the outcome by which objects are active in the
 * hierarchy. Game time passes only as the visit's world is run, so checks on anything delayed come
 * after a Run or Tick. The two scene lists feed the theories: the chain levels end by the tray's
 * Done, while the full list adds the two that have their own.
 */
using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>Levels in free play, played through pointer events: every tool of the tray at once and in any order, a
/// finished tool taken again, no end until Done, and the way out through the level's own end.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FreePlayTests
{
    /// <summary>The levels whose end comes from the free-play Done; dress-up and the bag end by a Done of their own.</summary>
    public static TheoryData<string> ChainLevels() => new(["HairSalon", "FaceSpa", "MakeUp", "WaxAndBath", "SkinCare", "Nails", "RoomCleaning", "CrownRepair"]);

    /// <summary>
    /// ChainLevels builds a new list at each call, so the two rows added here never reach the
    /// theory that runs on the chain levels alone.
    /// </summary>
    public static TheoryData<string> Levels()
    {
        var levels = ChainLevels();
        levels.Add("DressUp");
        levels.Add("Bag");
        return levels;
    }

    [Fact]
    public void The_hair_salon_played_backwards_ties_the_bow_first_and_ends_only_at_Done()
    {
        using var salon = new FreePlayVisit("HairSalon");
        var bow = salon.Find("tool_bow");

        // Work goes on until the condition holds, and here the tool leaving the hierarchy is the
        // sign that its step ended. The time allowed can run out first, so the state is asserted
        // again afterwards.
        salon.Work(salon.Find("btn_bow"), () => !bow.ActiveInHierarchy);

        Assert.False(bow.ActiveInHierarchy, "the bow was not tied");
        Assert.True(salon.Find("clipSpot").ActiveInHierarchy);
        Assert.False(salon.Find("endScreen").ActiveInHierarchy);
        Assert.True(salon.Find("frame/tray").ActiveInHierarchy);
        Assert.All(salon.Mode.Buttons, look => Assert.True(FreePlayVisit.Answers(look.SceneObject), look.SceneObject.Path));

        // The bow is already tied, so the dirt disappearing shows that a step still does its work
        // after one that follows it in the chain.
        var shampoo = salon.Find("tool_shampoo");
        salon.Work(salon.Find("btn_shampoo"), () => !shampoo.ActiveInHierarchy);
        Assert.False(salon.Find("dirt").ActiveInHierarchy, "the shampoo did not wash her hair after the bow");
        Assert.True(salon.Find("btn_shampoo/done").ActiveInHierarchy, "the finished step shows no tick");

        salon.Tap(salon.Find("frame/freePlayDone"));
        Assert.True(salon.Find("endScreen").ActiveInHierarchy);
        Assert.False(salon.Find("frame/tray").ActiveInHierarchy);
        Assert.False(salon.Find("frame/freePlayDone").ActiveInHierarchy);

        // Six seconds give the end's reveal time to play before its own button is tapped. The
        // scene is then read a tick later, so a change made in the next frame counts.
        salon.World.Run(6f);
        salon.Tap(salon.Find("endScreen/doneButton"));
        salon.World.Tick();
        Assert.Equal("SelectionScreen", salon.World.Runtime.Scenes.ActiveSceneName);
        Assert.Empty(salon.World.Errors);
    }

    /// <summary>
    /// Finishes the shampoo, then takes it again by pressing its button and dragging away without
    /// lifting. The one press has to pass from the button to the tool, and the tool has to return
    /// exactly to where it lay before.
    /// </summary>
    [Fact]
    public void A_finished_tool_comes_back_to_the_finger_from_its_button()
    {
        using var salon = new FreePlayVisit("HairSalon");
        var shampoo = salon.Find("tool_shampoo");
        var button = salon.Find("btn_shampoo");
        salon.Work(button, () => !shampoo.ActiveInHierarchy);
        Assert.False(shampoo.ActiveInHierarchy);
        var home = shampoo.Transform.Position;

        var press = ShippedLevel.Centre(button);
        salon.Finger.Down(press);
        // The finger stays down while it jumps 60 units left and 30 up, which turns the press into
        // a drag. The two frames let the tool come out before the slide goes on.
        salon.Finger.Jump(press + new Vector2(-60f, 30f));
        salon.World.Frames(2);
        // Away from her hair, which is washed already: there the step would end again at the first touch.
        salon.Finger.Slide(new Vector2(300f, -350f));

        Assert.True(shampoo.ActiveInHierarchy);
        // The press that began on the button must now belong to the tool, and the tool must also
        // be the current drag; otherwise lifting the finger would not release it.
        Assert.Same(shampoo, salon.World.Runtime.Ui.PressObjectOf(salon.Finger.Id));
        Assert.Same(shampoo.GetComponent<Drag>(), Drag.Instance);
        ShippedLevel.AssertHeldByItsTip(shampoo, salon.Finger);

        salon.Finger.Up();
        salon.World.Run(0.2f);
        Assert.Equal(home, shampoo.Transform.Position);
        Assert.Empty(salon.World.Errors);
    }

    [Fact]
    public void A_tool_taken_after_the_bow_is_tied_leaves_the_bow_alone()
    {
        using var salon = new FreePlayVisit("HairSalon");
        var bow = salon.Find("tool_bow");
        salon.Work(salon.Find("btn_bow"), () => !bow.ActiveInHierarchy);

        // The comb swept over the bow's place: any tool's touch there would count, were it not the bow's own.
        var comb = salon.Find("tool_comb");
        // The condition is never true, so the comb is worked for the full three seconds and is
        // then picked up by its own centre for the sweep.
        salon.Work(salon.Find("btn_comb"), () => false, mostSeconds: 3f);
        var spot = ShippedLevel.Centre(salon.Find("bowSpot"));
        salon.Finger.Down(ShippedLevel.Centre(comb));
        salon.Finger.Slide(spot);
        salon.Finger.Rub(spot - new Vector2(100f, 0f), spot + new Vector2(100f, 0f), () => false, 3f);
        salon.Finger.Up();
        salon.World.Run(0.5f);

        Assert.Empty(salon.World.Errors);
        // Dirt still showing means the shampoo's step was not counted as done by the comb's touch
        // on the bow.
        Assert.True(salon.Find("dirt").ActiveInHierarchy, "the comb's touch on the bow ended another step");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_tool_is_in_view_and_answers_at_once_and_any_order_twice_keeps_the_tray_and_no_end(string scene)
    {
        using var level = new FreePlayVisit(scene);
        var buttons = level.Mode.Buttons.Select(b => b.SceneObject).ToList();
        Assert.NotEmpty(buttons);
        // The grid's parent is the window the buttons are seen through. Only a button's centre has
        // to lie inside its bounds, not the whole button.
        var (viewMin, viewMax) = level.Find("frame/tray/grid").Parent!.Transform.CanvasBounds;
        foreach (var button in buttons)
        {
            var centre = ShippedLevel.Centre(button);
            Assert.InRange(centre.X, viewMin.X, viewMax.X);
            Assert.InRange(centre.Y, viewMin.Y, viewMax.Y);
            Assert.True(FreePlayVisit.Answers(button), button.Path);
            Assert.False(button.GetComponent<ToolButtonLook>()!.indicator!.GetChild(0).ActiveInHierarchy, "a glow still points at one button");
        }

        // Pairs each button with every other and wants their centres at least 150 units apart.
        // Centres 100 across and 120 down are about 156 apart and pass; 100 by 100 gives about 141
        // and fails.
        Assert.All(buttons.SelectMany(a => buttons.Where(b => b != a).Select(b => (a, b))), pair =>
            Assert.True(Vector2.Distance(ShippedLevel.Centre(pair.a), ShippedLevel.Centre(pair.b)) >= 150f, $"{pair.a.Path} covers {pair.b.Path}"));

        // The last step first, and so on back to the first.
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            // The button names the tool it hands out, so one loop serves all levels. A step gets
            // at most six seconds here and three in the second round.
            var tool = buttons[i].GetComponent<ToolButtonGrab>()!.tool!;
            level.Work(buttons[i], () => !tool.ActiveInHierarchy, mostSeconds: 6f);
            Assert.True(level.Find("frame/tray").ActiveInHierarchy, $"{buttons[i].Path} put the tray away");
            Assert.False(level.Find("endScreen").ActiveInHierarchy, $"{buttons[i].Path} showed the end");
        }

        // Then all again in the chain's order: a finished step's tool comes back from its button.
        foreach (var button in buttons)
        {
            var tool = button.GetComponent<ToolButtonGrab>()!.tool!;
            level.Work(button, () => !tool.ActiveInHierarchy, mostSeconds: 3f);
        }

        // An end that comes with a delay would show during these four seconds, so its absence is
        // checked only after them.
        level.World.Run(4f);
        Assert.False(level.Find("endScreen").ActiveInHierarchy);
        Assert.All(buttons, button => Assert.True(FreePlayVisit.Answers(button), button.Path));
        // The grid must stand exactly here after both rounds, with no tolerance. Moving the tray's
        // layout in the scenes means changing this value too.
        Assert.Equal(new Vector2(172f, 120.9399f), level.Find("frame/tray/grid").Transform.AnchoredPosition);
        Assert.Empty(level.World.Errors);
    }

    /// <summary>The chain's own order is one of the orders free play allows: the bot plays every step of its script
    /// until the level's own end comes and waits for Done; dress-up and the bag end by their own Done as always.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_plays_the_chain_in_free_play_up_to_its_end(string scene)
    {
        // The scene's entry in the build order gives the file name of its script, which PlayScript
        // then adapts to free play.
        var script = FreePlayVisit.PlayScript(AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, Path.GetFileName(ShippedScenes.BuildOrder[ShippedScenes.BuildIndexOf(scene)]))));
        using var level = new FreePlayVisit(scene);
        var mode = level.Mode;
        var bot = new AutoplayBot(level.World.Runtime, script);
        // Stops when the bot finishes or fails, when the end is waiting for Done, or after 300
        // seconds of game time, whichever comes first.
        for (var frame = 0; frame < 300f / GameWorld.Frame && bot.Outcome == AutoplayOutcome.Running && !mode.EndWaits; frame++)
        {
            bot.BeforeFrame();
            level.World.Tick();
        }

        Assert.Empty(level.World.Errors);
        // A level with its own Done has that press in its script, so the bot must complete it. The
        // others stop with the end held back, and the test taps Done itself.
        if (mode.levelHasDone)
        {
            Assert.True(bot.Outcome == AutoplayOutcome.Complete, bot.Message);
            return;
        }

        Assert.True(mode.EndWaits, bot.Message ?? "the chain did not reach its end");
        Assert.False(level.Find("endScreen").ActiveInHierarchy);
        level.Tap(level.Find("frame/freePlayDone"));
        level.World.Run(6f);
        level.Tap(level.Find("endScreen/doneButton"));
        level.World.Tick();
        Assert.Equal("SelectionScreen", level.World.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Done is tapped before any step is played, so the end must not depend on finished steps.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChainLevels))]
    public void Done_shows_the_level_s_end_whose_Done_leads_back_to_the_selection(string scene)
    {
        using var level = new FreePlayVisit(scene);
        var done = level.Find("frame/freePlayDone");
        Assert.True(done.ActiveInHierarchy);

        level.Tap(done);
        Assert.True(level.Find("endScreen").ActiveInHierarchy);
        Assert.False(level.Find("frame/tray").ActiveInHierarchy);
        level.World.Run(6f);
        Assert.True(level.Find("frame/rays").ActiveInHierarchy, "the end's reveal did not run");

        level.Tap(level.Find("endScreen/doneButton"));
        level.World.Tick();
        Assert.Equal("SelectionScreen", level.World.Runtime.Scenes.ActiveSceneName);
        Assert.Empty(level.World.Errors);
    }

    /// <summary>
    /// The level's own button must answer at once, and eight seconds after the tap the end's button
    /// must be there.
    /// </summary>
    [Theory]
    [InlineData("DressUp")]
    [InlineData("Bag")]
    public void A_level_with_its_own_Done_keeps_it_lit_from_the_start_and_shows_no_second_one(string scene)
    {
        using var level = new FreePlayVisit(scene);

        Assert.False(level.Find("frame/freePlayDone").ActiveInHierarchy);
        Assert.True(FreePlayVisit.Answers(level.Find("done")));

        level.Tap(level.Find("done"));
        level.World.Run(8f);
        Assert.True(level.Find("endScreen/doneButton").ActiveInHierarchy);
        Assert.Empty(level.World.Errors);
    }

    [Fact]
    public void A_choice_made_in_free_play_is_saved_as_in_the_chain()
    {
        using var dressUp = new FreePlayVisit("DressUp");
        var key = dressUp.Find("princess/dress").GetComponent<LookLayer>()!.Key;
        // Makes sure 1 is not stored beforehand, since the check after the tap would otherwise
        // prove nothing.
        Assert.NotEqual(1, dressUp.World.Runtime.Preferences.GetInt(key));

        dressUp.Tap(dressUp.Find("dress_blue"));

        Assert.Equal(1, dressUp.World.Runtime.Preferences.GetInt(key));
        Assert.Empty(dressUp.World.Errors);
    }
}
