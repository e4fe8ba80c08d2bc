/*
 * Plays levels from their scripts to the end screen, lets three more seconds pass, and then
 * inspects the scene. The first two tests put a scripted capture in place before the level is
 * played, so that they can see, or fail, the picture taken at its start. The last two compare
 * canvas bounds through AssertOn to show that the crown and the bag finish where she wears or
 * holds them. The class shares a collection with the other tests that touch the game's statics,
 * which xUnit therefore does not run in parallel with it.
 */
using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Keepsakes;

/// <summary>Every end screen shows her result beside a small picture of how the level started, and what the child
/// made ends up on her.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BeforeAfterTests
{
    public static TheoryData<string> Scripts() => Levels.AutoplayTests.Scripts();

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_end_screen_shows_the_picture_taken_as_the_level_started_drawn_from_its_stage(string playScript)
    {
        var capture = new ScriptedCapture();
        using var world = PlayedLevel.ToItsEnd(playScript, prepare: w => w.Runtime.Capture = capture);
        world.Run(3f);

        // The first request is the one made as the level started, so its objects and size describe
        // the before picture even if the level asks for more captures later.
        var first = capture.Requests[0];
        Assert.Equal([world.ById("frame/background"), world.ById("frame/stage")], first.Objects);
        Assert.Equal((480, 360), (first.Width, first.Height));
        var card = world.ById("endScreen/before");
        Assert.True(card.ActiveInHierarchy, $"{playScript}: no before card");
        var picture = world.ById("endScreen/beforePicture").GetComponent<Image>()!;
        Assert.NotNull(picture.Sprite);
        // The card must show the very sprite the level's BeforePicture holds, not an equal copy.
        Assert.Same(BeforePicture.Instance!.Picture, picture.Sprite);
        Assert.Equal((480, 360), (picture.Sprite!.Pixels!.Width, picture.Sprite.Pixels.Height));
        Assert.Equal(Vector3.One, card.Transform.Scale);
    }

    [Fact]
    public void A_before_picture_that_cannot_be_taken_leaves_the_card_out_with_one_line()
    {
        var capture = new ScriptedCapture { FailWith = "the device was lost" };
        using var world = PlayedLevel.ToItsEnd("hair-salon.json", prepare: w => w.Runtime.Capture = capture);
        world.Run(3f);

        Assert.False(world.ById("endScreen/before").ActiveSelf);
        // Single covers the whole playthrough: the failed capture is logged once, and nothing else
        // may be logged on the way to the end.
        var error = Assert.Single(world.Errors);
        Assert.Contains("no picture of how the level started (the device was lost)", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_mended_crown_ends_on_her_head_without_its_crack()
    {
        using var world = PlayedLevel.ToItsEnd("crown-repair.json");
        world.Run(3f);

        Assert.True(world.ById("crownPrincess").ActiveInHierarchy, "she comes for her crown");
        AssertOn(world.ById("crown"), world.ById("crownPrincess/tiara"));
        Assert.False(world.ById("crack").ActiveInHierarchy || world.ById("crackFill").ActiveInHierarchy, "the crack is mended out of sight");
    }

    [Fact]
    public void The_decorated_bag_ends_in_her_hand_with_everything_on_it()
    {
        using var world = PlayedLevel.ToItsEnd("bag.json");
        world.Run(3f);

        var bag = world.ById("bag");
        AssertOn(bag, world.ById("princess/holding"));
        var (min, max) = bag.Transform.CanvasBounds;
        // The width is measured in canvas units as the bag is finally shown, so a bag placed in
        // her hand at the wrong scale fails here even when its centre is right.
        Assert.InRange(max.X - min.X, 120f, 200f);
        Assert.Contains(bag.Children, c => c.Name.StartsWith("sticker_", StringComparison.Ordinal));
    }

    private static void AssertOn(SceneObject item, SceneObject spot)
    {
        var (itemMin, itemMax) = item.Transform.CanvasBounds;
        var (spotMin, spotMax) = spot.Transform.CanvasBounds;
        // Only the centres are compared, with less than 2 canvas units allowed between them, so
        // the item and the spot may differ in size. Bounds of 0..10 and 2..8 both have their
        // centre at 5 and pass.
        var centre = (itemMin + itemMax) / 2f;
        Assert.True(Vector2.Distance(centre, (spotMin + spotMax) / 2f) < 2f, $"{item.Path} at {centre} is not on {spot.Path} {spotMin}..{spotMax}");
    }
}
