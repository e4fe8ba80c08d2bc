/*
 * Exercises the trigger on a hair salon tool: how contacts and overlaps fade images, count combed
 * hairs and complete a step. Each test builds its own TriggerFixture, whose tool name, target name
 * and tag select the rule that runs. Most tests call OnContact or OnOverlap directly, so one call
 * is one event and exact counts can be asserted; one test lets the physics drive instead.
 * HairWash, Drag and SoundManager are reached through static instances, so these tests must not
 * run in parallel with others that use them.
 */
using System.Numerics;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels;

[Collection(GameStaticsCollection.Name)]
public sealed class TriggerScriptsTests
{
    /// <summary>
    /// Each contact adds 0.4 in two steps of 0.2. From 0, three contacts end at 1.0 and then 1.2,
    /// and only 1.2 is above 1, so there is one completion. From 0.1 the last steps are 1.1 and
    /// 1.3, which makes two. Two contacts from 0 stop at 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, 1)]
    [InlineData(0.1f, 3, 2)]
    [InlineData(0f, 2, 0)]
    public void The_tool_rule_steps_twice_per_contact_and_completes_on_every_pass_above_1(float startAlpha, int contacts, int completions)
    {
        using var fixture = new TriggerFixture(toolName: "AnyToolName", targetTag: "tool", targetAlpha: startAlpha);
        var party = fixture.Find("party").GetComponent<ParticleSystem>()!;
        var completeSounds = CountPlays(fixture, SoundManager.Instance!.ToolCompleteSound!.ContentPath);

        for (var i = 0; i < contacts; i++)
        {
            fixture.Trigger.OnContact(fixture.TargetCollider);
        }

        Assert.Equal(startAlpha + (0.4f * contacts), fixture.TargetImage.Color.A, 4);
        Assert.Equal(completions, completeSounds());
        Assert.Equal(completions > 0, fixture.NextButton.Enabled);
        // Under this rule the next button is enabled on completion but stays non-interactable,
        // whereas a fading step leaves it interactable.
        Assert.False(fixture.NextButton.Interactable);
        Assert.Equal(completions > 0, party.IsPlaying);
        Assert.Equal(completions > 0, fixture.Find("confetti").GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal(completions > 0, fixture.Find("picture").ActiveSelf);
        Assert.Equal(completions > 0, fixture.Find("indi").ActiveSelf);
        Assert.Equal(completions == 0, fixture.Find("preGrid").ActiveSelf);
        Assert.True(fixture.Tool.ActiveSelf, "the tool completion leaves the tool in play");
        Assert.Equal(completions == 0, Drag.Instance!.isDrag);
    }

    /// <summary>
    /// Shampoo lowers the target by 0.005 per overlap: 198 calls leave about 0.01, the 199th about
    /// 0.005, and the threshold lies between. The rinse climbs from 0 instead, reaching about 0.98
    /// after 196 calls and 0.985 after 197. Changing a step size or threshold shifts these counts.
    /// </summary>
    [Theory]
    [InlineData("Target", "Shampo", "0", -1, 198, 199)]
    [InlineData("wash_Shower", "Untagged", "2", -1, 198, 199)]
    [InlineData("wash_drayer", "Untagged", "3", -1, 198, 199)]
    [InlineData("Target", "Shampo", "1", +1, 196, 197)]
    public void A_fading_step_completes_on_exactly_the_step_that_crosses_its_threshold(string targetName, string tag, string toolName, int direction, int stillGoing, int done)
    {
        using var fixture = new TriggerFixture(toolName, targetName, tag, targetAlpha: direction < 0 ? 1f : 0f, childAlpha: direction < 0 ? 0f : 1f);

        for (var i = 0; i < stillGoing; i++)
        {
            fixture.Trigger.OnOverlap(fixture.TargetCollider);
        }

        Assert.True(fixture.Tool.ActiveSelf, $"not done after {stillGoing} steps (alpha {fixture.TargetImage.Color.A})");
        Assert.False(fixture.NextButton.Interactable);

        for (var i = stillGoing; i < done; i++)
        {
            fixture.Trigger.OnOverlap(fixture.TargetCollider);
        }

        Assert.False(fixture.Tool.ActiveSelf);
        Assert.True(fixture.NextButton.Interactable);
        Assert.False(fixture.Find("toolButton").ActiveSelf);
        Assert.False(fixture.Find("indicator").ActiveSelf);
        Assert.True(fixture.Find("nextIndicator").ActiveSelf);
        Assert.False(Drag.Instance!.isDrag);
        Assert.True(HairWash.Instance!.toolCompleteParticle!.IsPlaying);
        // Completing the shampoo hides preGrid; the other three tools must leave it active.
        Assert.Equal(toolName == "0", !fixture.Find("preGrid").ActiveSelf);
    }

    [Fact]
    public void Shampoo_fades_the_target_out_and_its_children_in()
    {
        using var fixture = new TriggerFixture("0");

        for (var i = 0; i < 100; i++)
        {
            fixture.Trigger.OnOverlap(fixture.TargetCollider);
        }

        // A hundred steps of 0.005 move target and children by 0.5 in opposite directions; three
        // decimals of tolerance absorb the accumulated float rounding.
        Assert.Equal(0.5f, fixture.TargetImage.Color.A, 3);
        Assert.Equal(255f, fixture.TargetImage.Color.R);
        Assert.Equal(0.5f, fixture.ChildImage(0).Color.A, 3);
        Assert.Equal(0.5f, fixture.ChildImage(1).Color.A, 3);
        Assert.Equal(1f, fixture.ChildImage(1).Color.R);
    }

    [Fact]
    public void During_the_rinse_the_previous_image_takes_the_targets_new_alpha_whatever_it_had()
    {
        using var fixture = new TriggerFixture("1", targetAlpha: 0.3f, childAlpha: 1f);
        var previous = fixture.Find("preGrid").GetComponent<Engine.Ui.Image>()!;

        fixture.Trigger.OnOverlap(fixture.TargetCollider);

        // One rinse step raises the target from 0.3 to 0.305, and the previous image receives that
        // value instead of stepping from its own. The children lose 0.01 in the same step.
        Assert.Equal(0.305f, previous.Color.A, 5);
        Assert.Equal(fixture.TargetImage.Color.A, previous.Color.A, 5);
        Assert.Equal(0.99f, fixture.ChildImage(0).Color.A, 5);
    }

    [Fact]
    public void The_towel_slides_the_grid_to_its_second_page_after_the_pause()
    {
        using var fixture = new TriggerFixture("2", "wash_Shower", "Untagged");
        for (var i = 0; i < 199; i++)
        {
            fixture.Trigger.OnOverlap(fixture.TargetCollider);
        }

        // The 199 overlaps only finish the towel step; the slide follows a pause, so time must
        // pass before the grid's position is read.
        fixture.World.Run(1.5f);

        Assert.Equal(ToolGrid.SecondPage, fixture.Find("grid").Transform.AnchoredPosition);
    }

    [Fact]
    public void Six_distinct_hairs_finish_the_comb_step_and_the_count_is_shared_by_every_comb()
    {
        using var fixture = new TriggerFixture("Comb_tool", "Hair", "Hair");
        var hairs = Enumerable.Range(0, 6).Select(i => MakeHair(fixture, i)).ToList();
        // Created inactive so that its trigger is attached before activation. It knocks down one
        // of the six hairs, so the total is reached only if both triggers add to the count on
        // HairWash.
        var secondComb = fixture.World.Runtime.CreateObject("Comb_tool", active: false);
        var otherTrigger = secondComb.AddComponent<Game.Levels.Triggers.TriggerScripts>();
        secondComb.SetActive(true);

        fixture.Trigger.OnContact(hairs[0]);
        fixture.Trigger.OnContact(hairs[1]);
        otherTrigger.OnContact(hairs[2]);
        fixture.Trigger.OnContact(hairs[3]);
        fixture.Trigger.OnContact(hairs[4]);
        Assert.Equal(5, HairWash.Instance!.HairDropCount);
        Assert.True(fixture.Tool.ActiveSelf);

        // Switched on beforehand so that finding it off after the sixth hair shows that the
        // completion hid it.
        fixture.Find("picture").SetActive(true);
        fixture.Trigger.OnContact(hairs[5]);

        Assert.Equal(6, HairWash.Instance.HairDropCount);
        Assert.False(fixture.Tool.ActiveSelf);
        Assert.False(fixture.Find("picture").ActiveSelf);
        Assert.All(hairs, hair => Assert.False(hair.Enabled));
        Assert.All(hairs, hair => Assert.False(hair.SceneObject.GetComponent<RigidBody>()!.IsKinematic));
    }

    [Fact]
    public void A_knocked_down_hair_falls_and_never_counts_again()
    {
        using var fixture = new TriggerFixture("Comb_tool", "Hair", "Hair");
        var hair = MakeHair(fixture, 0);
        var startY = hair.Transform.Position.Y;

        fixture.Trigger.OnContact(hair);
        fixture.World.Run(1f);

        Assert.Equal(1, HairWash.Instance!.HairDropCount);
        Assert.True(hair.Transform.Position.Y < startY - 1000f, $"the hair fell only to {hair.Transform.Position.Y}");
    }

    [Fact]
    public void Leaving_the_target_pauses_the_fade_and_coming_back_resumes_it_with_a_new_sound()
    {
        using var fixture = new TriggerFixture("0");
        var shampooPlays = CountPlays(fixture, SoundManager.Instance!.ShampoSound!.ContentPath);
        var tool = fixture.Tool;
        // With the collider on, moving the tool makes the physics report entering, staying and
        // leaving, so the sound count of 2 means one play per arrival.
        tool.GetComponent<BoxCollider>()!.Enabled = true;

        tool.Transform.Position = fixture.Target.Transform.Position;
        fixture.World.Run(0.5f);
        var afterFirstVisit = fixture.TargetImage.Color.A;
        tool.Transform.Position = new Vector3(700, 400, 0);
        fixture.World.Run(0.5f);
        Assert.Equal(afterFirstVisit, fixture.TargetImage.Color.A);

        tool.Transform.Position = fixture.Target.Transform.Position;
        fixture.World.Run(0.5f);

        Assert.True(fixture.TargetImage.Color.A < afterFirstVisit - 0.1f);
        Assert.Equal(2, shampooPlays());
    }

    [Theory]
    [InlineData("1", "Hair")]
    [InlineData("0", "Hair")]
    [InlineData("Comb_tool", "Shampo")]
    [InlineData("3", "Shampo")]
    [InlineData("shampoo", "Shampo")]
    public void A_tool_on_a_target_that_is_not_its_own_does_nothing(string toolName, string tag)
    {
        // Both alphas start midway, so a step in either direction would show. The target name
        // Other matches neither the shower nor the dryer target, which leaves tag and tool name to
        // decide.
        using var fixture = new TriggerFixture(toolName, "Other", tag, targetAlpha: 0.5f, childAlpha: 0.5f);

        fixture.Trigger.OnContact(fixture.TargetCollider);
        fixture.Trigger.OnOverlap(fixture.TargetCollider);

        Assert.Equal(0.5f, fixture.TargetImage.Color.A);
        Assert.Equal(0, HairWash.Instance!.HairDropCount);
        Assert.True(fixture.Tool.ActiveSelf);
    }

    private static BoxCollider MakeHair(TriggerFixture fixture, int index)
    {
        // Stays inactive until body and collider are in place. The body starts kinematic, so the
        // hair hangs still until a comb's contact clears that flag and disables the collider.
        var hair = fixture.World.Runtime.CreateObject("Lock" + index, active: false);
        hair.Tag = "Hair";
        hair.Transform.AnchoredPosition = new Vector2(-600 + (index * 50), 300);
        hair.AddComponent<RigidBody>().IsKinematic = true;
        var collider = hair.AddComponent<BoxCollider>();
        hair.SetActive(true);
        return collider;
    }

    private static Func<int> CountPlays(TriggerFixture fixture, string contentPath)
    {
        // Replaces the runtime's audio output, so call it before the plays to be counted and once
        // per test: after a second call the first counter would receive nothing new. The count is
        // taken when the returned function is invoked.
        var output = new RecordingAudioOutput();
        fixture.World.Runtime.Audio.Output = output;
        return () => output.Started.Count(c => c.ContentPath == contentPath);
    }
}
