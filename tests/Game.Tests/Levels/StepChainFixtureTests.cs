/*
 * Loads small scenes from JSON text into a live GameWorld and compares what StepChain.Check
 * reports and what StepChain.Trace follows with the expected faults, buttons, tools and end.
 * Level, HeldLevel and FreeLevel are sound scenes, and most faulty or variant scenes are made from
 * them by replacing an exact piece of text. The spacing and line breaks inside those constants are
 * therefore part of the tests: reformatting one can make a replacement miss. Load gives each test
 * its own world, and the collection attribute keeps these tests from running in parallel with
 * others of the same collection.
 */
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels;

/// <summary>The chain check on a three-step level whose wiring each case breaks in one place.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StepChainFixtureTests
{
    /// <summary>
    /// The sound chain runs btn_a, tool_a, btn_b, tool_b, btn_c, tool_c, doneButton. Only btn_a is
    /// interactable at the start. Button_c activates the parent toolsC rather than tool_c, so the
    /// scene also covers a tool shown through its ancestor. Done sits inside the object that
    /// carries Complete_level, which makes it part of the end and not a tool button that would have
    /// to show something.
    /// </summary>
    private const string Level = """
        {
          "name": "ChainFixture",
          "objects": [
            { "name": "Tray", "children": [
              { "name": "Button_a", "id": "btn_a", "components": [ { "type": "Button", "Interactable": true, "OnClick": [
                  { "target": "tool_a", "do": "setActive", "value": true }, { "target": "btn_a", "do": "setInteractable", "value": false } ] } ],
                "children": [ { "name": "Indi_a", "id": "indi_a" } ] },
              { "name": "Button_b", "id": "btn_b", "components": [ { "type": "Button", "Interactable": false, "OnClick": [
                  { "target": "tool_b", "do": "setActive", "value": true }, { "target": "btn_b", "do": "setInteractable", "value": false } ] } ],
                "children": [ { "name": "Indi_b", "id": "indi_b", "active": false } ] },
              { "name": "Button_c", "id": "btn_c", "components": [ { "type": "Button", "Interactable": false, "OnClick": [
                  { "target": "toolsC", "do": "setActive", "value": true } ] } ],
                "children": [ { "name": "Indi_c", "id": "indi_c", "active": false } ] }
            ] },
            { "name": "Tool_a", "id": "tool_a", "active": false, "components": [
              { "type": "TriggerScripts", "next_Button": "btn_b", "tool": "btn_a", "Indecator": "indi_a", "nextindecater": "indi_b" } ] },
            { "name": "Tool_b", "id": "tool_b", "active": false, "components": [
              { "type": "TriggerScripts", "next_Button": "btn_c", "tool": "btn_b", "Indecator": "indi_b", "nextindecater": "indi_c" } ] },
            { "name": "ToolsC", "id": "toolsC", "active": false, "children": [
              { "name": "Tool_c", "id": "tool_c", "components": [
                { "type": "TriggerScripts", "next_Button": "doneButton", "tool": "btn_c", "Indecator": "indi_c", "nextindecater": "endScreen" } ] } ] },
            { "name": "EndScreen", "id": "endScreen", "active": false, "components": [ { "type": "Complete_level", "complete": "doneButton" } ],
              "children": [ { "name": "Done", "id": "doneButton", "components": [ { "type": "Button", "enabled": false } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// Check and Trace work out the chain separately, Check by walking a queue of buttons and Trace
    /// by taking the first matching step each time, so the test asserts on both.
    /// </summary>
    [Fact]
    public void A_sound_chain_passes_and_is_followed_from_the_first_button_to_the_end()
    {
        using var world = Load(Level);

        Assert.Empty(StepChain.Check(world.Runtime));
        var (steps, end) = StepChain.Trace(world.Runtime);
        // The third pair names tool_c and not toolsC, because a step's tool is the object its
        // component sits on, whatever object the button activates.
        Assert.Equal(["btn_a tool_a", "btn_b tool_b", "btn_c tool_c"], steps.Select(s => s.Button?.SceneId + " " + s.Tool.SceneId));
        // Trace returns the object the last step lights, here the button inside the end screen,
        // and not the screen that contains it.
        Assert.Equal("doneButton", end?.SceneId);
    }

    /// <summary>
    /// Tool_b still counts as a step without its next_Button: the field is found on the component's
    /// type, and the indicators that remain set show that it is wired. One cut thus gives four
    /// faults, as Button_c loses the only step that lights it and everything after it drops out of
    /// the walk.
    /// </summary>
    [Fact]
    public void A_broken_link_reports_the_step_that_leads_nowhere_the_button_that_never_lights_and_the_lost_end()
    {
        using var world = Load(Level.Replace("\"next_Button\": \"btn_c\", ", string.Empty, StringComparison.Ordinal));

        var problems = StepChain.Check(world.Runtime);

        // The whole list is compared in order: Check reports unlit buttons first, then the faults
        // of single steps, then those of the walk. Reordering these passes in Check breaks this
        // test.
        Assert.Equal(
            [
                "Button_c [btn_c] never lights: no step's next_Button points to it",
                "Tool_b [tool_b] (TriggerScripts) leads nowhere: its next_Button is not set",
                "Tool_c [tool_c] (TriggerScripts) is never reached from the first lit button Button_a [btn_a]",
                "the chain from Button_a [btn_a] never reaches the level's end (EndScreen [endScreen]): the last step's next_Button must be a button in it",
            ],
            problems);
    }

    /// <summary>
    /// Every row makes one textual edit and names one fault that follows from it. The second and
    /// third rows share an edit because losing the binding leaves both a tool that is never shown
    /// and a button that shows nothing. The fourth keeps the binding but sets false, which does not
    /// count as showing. The row that lights two buttons matches across a line break written as \n,
    /// so it relies on this source file having LF line endings and on the indentation inside Level.
    /// </summary>
    [Theory]
    [InlineData("\"next_Button\": \"btn_b\"", "\"next_Button\": \"btn_c\"", "Button_b [btn_b] never lights: no step's next_Button points to it")]
    [InlineData("{ \"target\": \"tool_b\", \"do\": \"setActive\", \"value\": true }, ", "", "Tool_b [tool_b] (TriggerScripts) is never shown: no button's OnClick sets it active")]
    [InlineData("{ \"target\": \"tool_b\", \"do\": \"setActive\", \"value\": true }, ", "", "Button_b [btn_b] shows no tool: its OnClick sets nothing with a step active")]
    [InlineData("{ \"target\": \"tool_b\", \"do\": \"setActive\", \"value\": true }", "{ \"target\": \"tool_b\", \"do\": \"setActive\", \"value\": false }", "Button_b [btn_b] shows no tool: its OnClick sets nothing with a step active")]
    [InlineData("\"Interactable\": false, \"OnClick\": [\n          { \"target\": \"tool_b\"", "\"Interactable\": true, \"OnClick\": [\n          { \"target\": \"tool_b\"", "2 tool buttons are lit at the start (Button_a [btn_a], Button_b [btn_b]): only the first step's may be")]
    [InlineData("\"Interactable\": true", "\"Interactable\": false", "no tool button is lit at the start: the first step's button must be interactable")]
    [InlineData("\"next_Button\": \"doneButton\"", "\"next_Button\": \"btn_a\"", "Button_a [btn_a] comes round again: the chain loops back to it")]
    [InlineData("\"next_Button\": \"doneButton\"", "\"next_Button\": \"indi_a\"", "Tool_c [tool_c] (TriggerScripts) next_Button points to Indi_a [indi_a], which is neither a tool button nor in the level's end")]
    [InlineData("\"nextindecater\": \"indi_b\"", "\"nextindecater\": \"indi_c\"", "Tool_a [tool_a] (TriggerScripts) lights Indi_c [indi_c], which is neither on the next button Button_b [btn_b] nor the indicator of the step it shows")]
    [InlineData("{ \"type\": \"Complete_level\", \"complete\": \"doneButton\" }", "", "the level has no end: no object carries Complete_level and no completePopup is set")]
    public void Each_broken_link_is_reported_by_the_objects_a_level_author_would_look_for(string find, string replace, string expected)
    {
        // Replace returns the text unchanged when it finds nothing, so a fragment that has gone
        // stale is caught here instead of looking like a fault the check failed to report.
        Assert.Contains(find, Level, StringComparison.Ordinal);
        using var world = Load(Level.Replace(find, replace, StringComparison.Ordinal));

        // Only the presence of the message is asserted, since one edit often raises more faults
        // than the row names.
        Assert.Contains(expected, StepChain.Check(world.Runtime));
    }

    /// <summary>A steamer held down through its EventTrigger: the level controller, not a trigger on the tool,
    /// lights the next button from its own fields when the hold is done.</summary>
    private const string HeldLevel = """
        {
          "name": "HeldFixture",
          "objects": [
            { "name": "Level", "id": "level", "components": [
              { "type": "MakeUPScripts", "mainGridBtn": ["btn_a", "btn_a", "btn_b"], "Indicator": "indi_b" } ] },
            { "name": "Tray", "children": [
              { "name": "Button_a", "id": "btn_a", "components": [ { "type": "Button", "Interactable": true, "OnClick": [
                  { "target": "steamGroup", "do": "setActive", "value": true } ] } ] },
              { "name": "Button_b", "id": "btn_b", "components": [ { "type": "Button", "Interactable": false, "OnClick": [
                  { "target": "tool_b", "do": "setActive", "value": true } ] } ],
                "children": [ { "name": "Indi_b", "id": "indi_b", "active": false } ] }
            ] },
            { "name": "SteamGroup", "id": "steamGroup", "active": false, "children": [
              { "name": "Steamer", "id": "steamer", "components": [ { "type": "EventTrigger",
                  "PointerDown": [ { "target": "level", "call": "MakeUPScripts.PointerDown" } ],
                  "PointerUp": [ { "target": "level", "call": "MakeUPScripts.PointerUp" } ] } ] } ] },
            { "name": "Tool_b", "id": "tool_b", "active": false, "components": [
              { "type": "TriggerScripts", "next_Button": "doneButton", "tool": "btn_b", "Indecator": "indi_b" } ] },
            { "name": "EndScreen", "id": "endScreen", "active": false, "components": [ { "type": "Complete_level", "complete": "doneButton" } ],
              "children": [ { "name": "Done", "id": "doneButton", "components": [ { "type": "Button", "enabled": false } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// No component on the steamer names a next button. The step comes from the PointerDown
    /// binding, whose target and method lead to the hand-on declared on MakeUPScripts. That hand-on
    /// lights mainGridBtn[2], which is btn_b in this array, and the object with the EventTrigger
    /// becomes the tool.
    /// </summary>
    [Fact]
    public void A_tool_held_through_its_event_trigger_is_a_step_its_level_controller_hands_on()
    {
        using var world = Load(HeldLevel);

        Assert.Empty(StepChain.Check(world.Runtime));
        var (steps, end) = StepChain.Trace(world.Runtime);
        Assert.Equal(["btn_a steamer", "btn_b tool_b"], steps.Select(s => s.Button?.SceneId + " " + s.Tool.SceneId));
        Assert.Equal("doneButton", end?.SceneId);
    }

    /// <summary>
    /// The swapped array puts btn_a at index 2, so nothing lights btn_b. With two elements, index 2
    /// is out of range and reads as unset, yet the step stays because the field itself exists.
    /// Binding ClickSound removes the step altogether: Button_a is still interactable, but it shows
    /// no step and no step lights it, so it no longer counts as a tool button and none is lit.
    /// </summary>
    [Theory]
    [InlineData("[\"btn_a\", \"btn_a\", \"btn_b\"]", "[\"btn_a\", \"btn_b\", \"btn_a\"]", "Button_b [btn_b] never lights: no step's next_Button points to it")]
    [InlineData("[\"btn_a\", \"btn_a\", \"btn_b\"]", "[\"btn_a\", \"btn_b\"]", "Steamer [steamer] (held, MakeUPScripts) leads nowhere: its mainGridBtn[2] is not set")]
    [InlineData("\"Indicator\": \"indi_b\"", "\"Indicator\": \"steamer\"", "Steamer [steamer] (held, MakeUPScripts) lights Steamer [steamer], which is neither on the next button Button_b [btn_b] nor the indicator of the step it shows")]
    [InlineData("\"call\": \"MakeUPScripts.PointerDown\"", "\"call\": \"MakeUPScripts.ClickSound\"", "no tool button is lit at the start: the first step's button must be interactable")]
    public void A_held_step_wired_wrongly_in_its_controller_is_reported(string find, string replace, string expected)
    {
        Assert.Contains(find, HeldLevel, StringComparison.Ordinal);
        using var world = Load(HeldLevel.Replace(find, replace, StringComparison.Ordinal));

        Assert.Contains(expected, StepChain.Check(world.Runtime));
    }

    /// <summary>A level whose own Done button asks the controller for its popup ends there.</summary>
    [Fact]
    public void A_last_step_that_lights_a_button_bound_to_the_popup_reaches_the_end()
    {
        // The end screen gives way to a controller whose completePopup names the popup, and to a
        // Done button outside any screen, bound to showCompletePopup. The popup counts as an end
        // through the field and the button through the call. The last step's indicator moves to
        // the popup because the id endScreen is gone from the scene.
        var level = Level
            .Replace(
                "{ \"name\": \"EndScreen\", \"id\": \"endScreen\", \"active\": false, \"components\": [ { \"type\": \"Complete_level\", \"complete\": \"doneButton\" } ],\n      \"children\": [ { \"name\": \"Done\", \"id\": \"doneButton\", \"components\": [ { \"type\": \"Button\", \"enabled\": false } ] } ] }",
                "{ \"name\": \"Level\", \"id\": \"level\", \"components\": [ { \"type\": \"DressupScripts\", \"completePopup\": \"popup\" } ] },\n" +
                "    { \"name\": \"Popup\", \"id\": \"popup\", \"active\": false },\n" +
                "    { \"name\": \"Done\", \"id\": \"doneButton\", \"components\": [ { \"type\": \"Button\", \"Interactable\": false, \"OnClick\": [ { \"target\": \"level\", \"call\": \"DressupScripts.showCompletePopup\" } ] } ] }",
                StringComparison.Ordinal)
            .Replace("\"nextindecater\": \"endScreen\"", "\"nextindecater\": \"popup\"", StringComparison.Ordinal);
        // Shows that the multi-line fragment was really found; otherwise the Complete_level end
        // would still be there and the popup route would go untested.
        Assert.DoesNotContain("Complete_level", level, StringComparison.Ordinal);
        using var world = Load(level);

        Assert.Empty(StepChain.Check(world.Runtime));
        // The Done button is itself counted as an end, so Trace stops at it and does not go on to
        // the popup.
        Assert.Equal("doneButton", StepChain.Trace(world.Runtime).End?.SceneId);
    }

    /// <summary>
    /// Value_Bar spells its wiring differently from TriggerScripts (Next, indecater,
    /// Nextindecater), so this also covers the lookup by alternative field names. The bar is active
    /// from the start, but its step's tool is tool_b, which is what btn_b activates.
    /// </summary>
    [Fact]
    public void A_progress_bar_step_belongs_to_the_tool_it_watches_so_the_button_showing_that_tool_starts_it()
    {
        // The second step is a bar that the tool only drains (nail tips, pimples): the bar carries the wiring,
        // the button shows the tool, and the bar names that tool as its pretool.
        const string Trigger = """{ "type": "TriggerScripts", "next_Button": "btn_c", "tool": "btn_b", "Indecator": "indi_b", "nextindecater": "indi_c" } ] },""";
        // The text starts in the middle of Tool_b: its first line gives that tool a plain collider
        // in place of the trigger and closes the object, and the bar follows as a new root object.
        const string Bar = """
            { "type": "BoxCollider" } ] },
            { "name": "Bar", "id": "bar", "components": [ { "type": "Image" },
              { "type": "Value_Bar", "Next": "btn_c", "pretool": "tool_b", "indecater": "indi_b", "Nextindecater": "indi_c" } ] },
            """;
        var withBar = Level.Replace(Trigger, Bar, StringComparison.Ordinal);
        // Without this guard a missed replacement would go unnoticed, because the unchanged Level
        // gives exactly the results asserted below.
        Assert.NotEqual(Level, withBar);
        using var world = Load(withBar);

        Assert.Empty(StepChain.Check(world.Runtime));
        var (steps, end) = StepChain.Trace(world.Runtime);
        Assert.Equal(["btn_a tool_a", "btn_b tool_b", "btn_c tool_c"], steps.Select(s => s.Button?.SceneId + " " + s.Tool.SceneId));
        Assert.Equal("doneButton", end?.SceneId);
    }

    /// <summary>A wardrobe of two pages, both open from the start through their tabs: its step is out from the
    /// start, shown by no button, and lights the Done button that opens the end.</summary>
    private const string FreeLevel = """
        {
          "name": "FreeFixture",
          "objects": [
            { "name": "Level", "id": "level", "components": [ { "type": "DressupScripts", "completePopup": "popup" } ] },
            { "name": "Tab_a", "id": "tab_a", "components": [ { "type": "Button", "Interactable": true, "OnClick": [ { "target": "page_a", "do": "setActive", "value": true } ] } ] },
            { "name": "Tab_b", "id": "tab_b", "components": [ { "type": "Button", "Interactable": true, "OnClick": [ { "target": "page_b", "do": "setActive", "value": true } ] } ] },
            { "name": "Choices", "id": "choices", "components": [ { "type": "WardrobeStep", "next_Button": "doneButton", "nextindecater": "doneIndicator" } ], "children": [ { "name": "Page_a", "id": "page_a" }, { "name": "Page_b", "id": "page_b", "active": false } ] },
            { "name": "Done", "id": "doneButton", "components": [ { "type": "Button", "Interactable": false, "OnClick": [ { "target": "level", "call": "DressupScripts.showCompletePopup" } ] } ],
              "children": [ { "name": "Indicator", "id": "doneIndicator", "active": false } ] },
            { "name": "Popup", "id": "popup", "active": false }
          ]
        }
        """;

    /// <summary>
    /// Both tabs are interactable, but they open pages inside Choices and not Choices itself, so
    /// neither counts as a tool button and none is lit. The chain can still start because Choices
    /// is active, no button shows it, and a tab activates an object inside it.
    /// </summary>
    [Fact]
    public void A_tray_of_free_choice_starts_the_chain_with_no_button_lit()
    {
        using var world = Load(FreeLevel);

        Assert.Empty(StepChain.Check(world.Runtime));
        var (steps, end) = StepChain.Trace(world.Runtime);
        // The leading space is what remains when the button is null: a free start has no button id
        // to put before the tool's.
        Assert.Equal([" choices"], steps.Select(s => s.Button?.SceneId + " " + s.Tool.SceneId));
        Assert.Equal("doneButton", end?.SceneId);
    }

    /// <summary>
    /// The remaining nextindecater keeps the WardrobeStep counted as a step, so the missing button
    /// is reported rather than the scene passing as one without steps. The walk also reports that
    /// the end is not reached, hence the check for one message only.
    /// </summary>
    [Fact]
    public void A_tray_of_free_choice_is_checked_as_a_step()
    {
        using var world = Load(FreeLevel.Replace("\"next_Button\": \"doneButton\", ", string.Empty, StringComparison.Ordinal));

        Assert.Contains("Choices [choices] (WardrobeStep) leads nowhere: its next_Button is not set", StepChain.Check(world.Runtime));
    }

    /// <summary>A step out from the start whose tabs open pages elsewhere is no tray: the level lights nothing.</summary>
    [Fact]
    public void A_step_out_from_the_start_without_pages_of_its_own_does_not_start_the_chain()
    {
        const string Pages = """, "children": [ { "name": "Page_a", "id": "page_a" }, { "name": "Page_b", "id": "page_b", "active": false } ] },""";
        Assert.Contains(Pages, FreeLevel, StringComparison.Ordinal);
        // Closes Choices early and makes both pages its siblings. The tabs still open them, but no
        // longer anything inside the step's tool, so Choices is not a free start.
        using var world = Load(FreeLevel.Replace(Pages, """ }, { "name": "Page_a", "id": "page_a" }, { "name": "Page_b", "id": "page_b", "active": false },""", StringComparison.Ordinal));

        Assert.Contains("no tool button is lit at the start: the first step's button must be interactable", StepChain.Check(world.Runtime));
    }

    /// <summary>
    /// Check returns before its other rules when it finds no step. Without that early return, this
    /// scene would be faulted for having no end and no lit tool button.
    /// </summary>
    [Fact]
    public void A_scene_without_tool_steps_passes()
    {
        using var world = Load("""{ "name": "Card", "objects": [ { "name": "Back", "components": [ { "type": "Button" } ] } ] }""");

        Assert.Empty(StepChain.Check(world.Runtime));
    }

    /// <summary>
    /// The caller owns the returned world and disposes it with using. Errors are read after one
    /// Tick, so a problem recorded while loading or during that tick fails the test here and is not
    /// mistaken for a fault of the chain.
    /// </summary>
    private static GameWorld Load(string sceneText)
    {
        var world = new GameWorld();
        world.Runtime.Scenes.LoadFromText("chain-fixture.json", sceneText);
        world.Tick();
        Assert.Empty(world.Errors);
        return world;
    }
}
