/*
 * Tests the four crown tools, each of which works on one named layer and finishes after ten
 * touches. A CrownFixture supplies the scene; most tests call Touches and then look at the layer,
 * the tool, the next button and the sounds. The last test moves the tool through the running world
 * instead, to show what the engine counts as a touch. Changes to a tool's name, target or step
 * size show up in several tables here at once.
 */
using System.Numerics;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.RoomCrown;

[Collection(GameStaticsCollection.Name)]
public sealed class CrowTriggerScriptsTests
{
    /// <summary>
    /// The last value is the sign of the change: soap builds its layer up from 0, while the other
    /// three wear theirs down from 1.
    /// </summary>
    public static TheoryData<string, string, float, int> Rows => new()
    {
        { "scrownSoap", "soap", 0f, +1 },
        { "Shower_Grid", "soap", 1f, -1 },
        { "towal", "Water", 1f, -1 },
        { "CrackFiller", "Crack", 1f, -1 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_tenth_touch_finishes_the_step_and_the_ninth_does_not(string toolName, string targetName, float startAlpha, int direction)
    {
        using var crown = new CrownFixture(toolName, targetName, startAlpha);

        crown.Touches(9);
        // Nine steps of 0.1 leave soap at 0.9 and the others at 0.1; the tolerance of four
        // decimals absorbs the rounding of repeated addition.
        Assert.Equal(startAlpha + (direction * 0.9f), crown.TargetImage.Color.A, 4);
        Assert.Equal(255f, crown.TargetImage.Color.G);
        Assert.True(crown.Tool.ActiveSelf);
        Assert.True(crown.TargetCollider.Enabled);
        Assert.False(crown.NextButton.Enabled);

        crown.Touches(1);
        Assert.False(crown.Tool.ActiveSelf);
        // Finishing also switches off the target's collider, so the finished layer takes no
        // further contacts from a tool.
        Assert.False(crown.TargetCollider.Enabled);
        Assert.True(crown.NextButton.Enabled);
    }

    [Theory]
    [InlineData("scrownSoap", "soap", 0f, "crown_soap.wav")]
    [InlineData("Shower_Grid", "soap", 1f, "shower.wav")]
    [InlineData("towal", "Water", 1f, "towel.wav")]
    [InlineData("CrackFiller", "Crack", 1f, "crack_filler.wav")]
    public void Every_touch_plays_the_tools_sound_and_the_finish_silences_it_and_plays_the_complete_sound(string toolName, string targetName, float startAlpha, string toolSound)
    {
        using var crown = new CrownFixture(toolName, targetName, startAlpha);

        // Three touches first, to see the tool's loop running; after the seven that complete the
        // step, a silent loop means that the finish stopped it.
        crown.Touches(3);
        Assert.Equal(3, crown.Sounds.Count(toolSound));
        Assert.True(crown.ToolLoopPlaying);

        crown.Touches(7);
        Assert.Equal(10, crown.Sounds.Count(toolSound));
        Assert.False(crown.ToolLoopPlaying);
        Assert.Equal(1, crown.Sounds.Count("tool_complete.wav"));
    }

    [Theory]
    [InlineData("scrownSoap", "soap", 0f, true)]
    [InlineData("Shower_Grid", "soap", 1f, false)]
    [InlineData("towal", "Water", 1f, false)]
    [InlineData("CrackFiller", "Crack", 1f, false)]
    public void A_finished_step_hands_on_to_the_next_tool_and_only_the_soap_reveals_its_layer(string toolName, string targetName, float startAlpha, bool reveals)
    {
        using var crown = new CrownFixture(toolName, targetName, startAlpha);
        // Must be read before the tool is moved on the next line, as it is the place the finish
        // has to send it back to.
        var home = crown.Tool.Transform.Position;
        crown.Tool.Transform.Position = new Vector3(-200, 100, 0);

        crown.Touches(10);

        Assert.Equal(reveals, crown.Find("revealed").ActiveSelf);
        Assert.True(crown.Find("nextIndicator").ActiveSelf);
        Assert.True(crown.Find("indicator").ActiveSelf, "the crown's steps leave the current indicator alone");
        Assert.True(crown.Find("preGrid").ActiveSelf);
        Assert.False(crown.Find("indi").ActiveSelf);
        Assert.False(crown.Find("picture").ActiveSelf);
        Assert.False(Drag.Instance!.isDrag);
        Assert.Equal(home, crown.Tool.Transform.Position);
        Assert.True(CrowMainscripts.Instance!.toolCompleteParticle!.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_finish_enables_the_next_button_and_leaves_its_interactable_flag_as_it_was(bool interactable)
    {
        using var crown = new CrownFixture("towal", "Water", 1f, nextInteractable: interactable);

        crown.Touches(10);

        // The finish touches Enabled alone. A button that was not interactable stays so, and
        // whatever makes it interactable has to come from elsewhere.
        Assert.True(crown.NextButton.Enabled);
        Assert.Equal(interactable, crown.NextButton.Interactable);
    }

    [Theory]
    [InlineData("scrownSoap", 0.1f)]
    [InlineData("Shower_Grid", -0.1f)]
    public void On_the_same_soap_layer_the_tools_own_name_decides_the_direction(string toolName, float change)
    {
        // Starting halfway leaves room both ways: one touch gives 0.6 with the soap and 0.4 with
        // the shower, though target and start are the same.
        using var crown = new CrownFixture(toolName, "soap", 0.5f);

        crown.Touches(1);

        Assert.Equal(0.5f + change, crown.TargetImage.Color.A, 5);
    }

    /// <summary>
    /// The first five rows pair valid tools with another tool's layer; the last three differ from a
    /// valid pair only in the case of one letter.
    /// </summary>
    [Theory]
    [InlineData("scrownSoap", "Water")]
    [InlineData("scrownSoap", "Crack")]
    [InlineData("Shower_Grid", "Water")]
    [InlineData("towal", "soap")]
    [InlineData("CrackFiller", "Water")]
    [InlineData("CrackFiller", "crack")]
    [InlineData("crackFiller", "Crack")]
    [InlineData("Towal", "Water")]
    public void A_tool_on_a_target_that_is_not_its_own_does_nothing(string toolName, string targetName)
    {
        using var crown = new CrownFixture(toolName, targetName, 0.5f);

        // Ten touches would finish a matching pair, so an unchanged layer is not just a matter of
        // too few.
        crown.Touches(10);

        Assert.Equal(0.5f, crown.TargetImage.Color.A);
        Assert.True(crown.Tool.ActiveSelf);
        Assert.Empty(crown.Sounds.Started);
    }

    [Fact]
    public void Only_the_start_of_a_touch_counts_however_long_the_tool_stays()
    {
        using var crown = new CrownFixture("CrackFiller", "Crack", 1f);
        // Places the tool on the target and lets the world find the contact itself. A full second
        // of overlap costs one step, 1 to 0.9.
        crown.Tool.Transform.Position = crown.Target.Transform.Position;
        crown.World.Run(1f);
        Assert.Equal(0.9f, crown.TargetImage.Color.A, 5);

        for (var i = 0; i < 9; i++)
        {
            // Leaving the target ends the touch, and coming back starts a new one. The run after
            // each move gives the engine frames in which to notice it; without the first, the tool
            // would never seem to have left. Nine returns plus the first touch make ten.
            crown.Tool.Transform.Position = new Vector3(700, 400, 0);
            crown.World.Run(0.1f);
            crown.Tool.Transform.Position = crown.Target.Transform.Position;
            crown.World.Run(0.1f);
        }

        Assert.False(crown.Tool.ActiveSelf);
        // Taking 0.1 away ten times in floats may not land exactly on 0, hence a bound instead of
        // an equality.
        Assert.True(crown.TargetImage.Color.A < 0.01f);
    }
}
