/*
 * Pins down how the wall remover and the towel clean their targets and when their steps count as
 * finished. Each test builds its own RoomFixture, and most send strokes straight to a trigger
 * before checking opacity, colliders, buttons, indicators and sounds. The wall step needs both
 * patches, counted on the level controller, while the cobweb finishes the towel's step without
 * touching that counter. The towel starts inactive, so tests that use it activate it first.
 */
using System.Numerics;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.RoomCrown;

/// <summary>
/// Rooms rely on statics such as RoomCleaningMain.Instance and Drag.Instance. xUnit does not run
/// tests of one collection in parallel, so one room cannot replace another's statics in mid-test.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TriggerCleaningScriptsTests
{
    [Theory]
    [InlineData("remover", "patch1")]
    [InlineData("remover", "patch2")]
    [InlineData("towel", "web")]
    public void Every_target_takes_five_strokes(string toolId, string targetId)
    {
        using var room = new RoomFixture();
        room.Find(toolId).SetActive(true);

        // Four strokes of 0.2 bring the opacity from 1 to about 0.2. Repeated float subtraction
        // lands just above 0.2f, which the strict comparison below pins.
        room.Strokes(toolId, targetId, 4);
        Assert.Equal(0.2f, room.ImageOf(targetId).Color.A, 5);
        Assert.True(room.ImageOf(targetId).Color.A > 0.2f);
        Assert.True(room.ColliderOf(targetId).Enabled);
        // The scene sets red to 1, so 255 shows that a stroke writes the colour as well as the
        // alpha.
        Assert.Equal(255f, room.ImageOf(targetId).Color.R);

        room.Strokes(toolId, targetId, 1);
        // The fifth stroke leaves a tiny positive remainder, not exact zero, so the trigger has to
        // accept a small opacity as clean.
        Assert.True(room.ImageOf(targetId).Color.A is > 0f and < 0.001f);
        Assert.False(room.ColliderOf(targetId).Enabled);
    }

    [Theory]
    [InlineData("patch1", "patch2")]
    [InlineData("patch2", "patch1")]
    public void The_first_clean_patch_completes_nothing_and_the_second_finishes_the_wall(string first, string second)
    {
        using var room = new RoomFixture();
        var remover = room.Find("remover");
        // Taken before the tool is moved, so the last position check proves a return and not that
        // the tool never left.
        var home = remover.Transform.Position;
        remover.Transform.Position = new Vector3(-100, 50, 0);

        room.Strokes("remover", first, 5);
        Assert.Equal(1, room.Level.WallPaintRemoverCounter);
        Assert.True(remover.ActiveSelf);
        Assert.False(room.ButtonOf("wallNext").Enabled);
        Assert.Equal(0, room.Sounds.Count("tool_complete.wav"));
        Assert.Equal(5, room.Sounds.Count("wall_paint_remover.wav"));

        room.Strokes("remover", second, 5);

        Assert.Equal(2, room.Level.WallPaintRemoverCounter);
        Assert.False(remover.ActiveSelf);
        Assert.True(room.ButtonOf("wallNext").Enabled);
        // Finishing switches on Enabled alone; Interactable keeps the false it has in the scene.
        Assert.False(room.ButtonOf("wallNext").Interactable);
        Assert.False(room.Find("wallIndicator").ActiveSelf);
        Assert.True(room.Find("wallNextIndicator").ActiveSelf);
        Assert.True(room.Find("wallPreGrid").ActiveSelf, "the wall step leaves the previous panel alone");
        Assert.False(Drag.Instance!.isDrag);
        Assert.Equal(home, remover.Transform.Position);
        Assert.True(room.Sparkles.IsPlaying);
        Assert.Equal(1, room.Sounds.Count("tool_complete.wav"));
        Assert.Null(room.ToolLoop);
    }

    [Fact]
    public void The_cobweb_finishes_its_step_alone_and_takes_the_previous_panel_away()
    {
        using var room = new RoomFixture();
        room.Find("towel").SetActive(true);

        room.Strokes("towel", "web", 5);

        Assert.Equal(0, room.Level.WallPaintRemoverCounter);
        Assert.False(room.Find("towel").ActiveSelf);
        Assert.True(room.ButtonOf("towelNext").Enabled);
        Assert.False(room.Find("towelIndicator").ActiveSelf);
        Assert.True(room.Find("towelNextIndicator").ActiveSelf);
        Assert.False(room.Find("towelPreGrid").ActiveSelf);
        Assert.Equal(5, room.Sounds.Count("towel.wav"));
        Assert.Equal(1, room.Sounds.Count("tool_complete.wav"));
    }

    [Fact]
    public void A_cleared_patch_answers_no_more_strokes_so_it_cannot_count_twice()
    {
        using var room = new RoomFixture(patchAlpha: 0.3f);
        var remover = room.Find("remover");
        var patch = room.Find("patch1");

        // Here contacts come from physics. The first pass leaves 0.1, the second about -0.1 and a
        // disabled collider, so the other four passes meet nothing. Moving away between passes
        // makes each return a new contact.
        for (var i = 0; i < 6; i++)
        {
            remover.Transform.Position = patch.Transform.Position;
            room.World.Run(0.1f);
            remover.Transform.Position = new Vector3(0, -400, 0);
            room.World.Run(0.1f);
        }

        Assert.False(room.ColliderOf("patch1").Enabled);
        // Two strokes' worth, with no clamp at zero; a third would have left about -0.3.
        Assert.Equal(0.3f - 0.2f - 0.2f, room.ImageOf("patch1").Color.A, 5);
        Assert.Equal(1, room.Level.WallPaintRemoverCounter);
        Assert.True(remover.ActiveSelf);
    }

    [Theory]
    [InlineData("towel", "patch1")]
    [InlineData("towel", "patch2")]
    [InlineData("remover", "web")]
    [InlineData("remover", "puddle")]
    public void A_tool_on_a_target_that_is_not_its_own_does_nothing(string toolId, string targetId)
    {
        using var room = new RoomFixture();
        room.Find(toolId).SetActive(true);
        var target = room.Find(targetId);
        // The puddle is declared without a collider and needs one to be passed to OnContact; the
        // patches and the web already have theirs and gain a second.
        target.AddComponent<Engine.Physics.BoxCollider>();
        var collider = room.ColliderOf(targetId);
        var alpha = room.ImageOf(targetId).Color.A;

        // Six contacts are one more than clears a proper target from full opacity.
        for (var i = 0; i < 6; i++)
        {
            room.TriggerOf(toolId).OnContact(collider);
        }

        Assert.Equal(alpha, room.ImageOf(targetId).Color.A);
        Assert.True(collider.Enabled);
        Assert.True(room.Find(toolId).ActiveSelf);
        Assert.Empty(room.Sounds.Started);
    }

    [Fact]
    public void Without_a_live_controller_a_cleared_wall_patch_fails_where_the_counter_is_read()
    {
        using var room = new RoomFixture();
        // Done after the room is built, because building it is what sets the instance.
        Game.Levels.Controllers.RoomCleaningMain.Instance = null;

        var ex = Record.Exception(() => room.Strokes("remover", "patch1", 5));

        // The throw comes from the stroke that clears the patch: the collider is already off, but
        // the tool has not yet been put away.
        Assert.IsType<NullReferenceException>(ex);
        Assert.False(room.ColliderOf("patch1").Enabled, "the steps before the failure stay done");
        Assert.True(room.Find("remover").ActiveSelf);
    }
}
