using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tools;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels.HairSalon;

/// <summary>
/// The hair salon's bow, dropped by a finger through real pointer events: a drop that misses the spot leaves
/// nothing behind, so the next drop on the spot counts like any other, however quickly it is made.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BowDropTests : IDisposable
{
    /// <summary>Canvas units a finger covers in one frame: a child's 500 a second.</summary>
    private const float FingerStep = 500f * GameWorld.Frame;

    private readonly GameWorld world = new();

    public BowDropTests()
    {
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("HairSalon"));
        world.Tick();

        // Where the comb's completion leaves the level: the tray on its second page and the bow's button lit.
        Find("btn_bow").GetComponent<Button>()!.Interactable = true;
        HairWash.Instance!.MoveMainGrid();
        world.Run(2f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>Misses: on the floor, on her face, back over the tray, and just clear of the spot.</summary>
    public static TheoryData<bool, float, float> Misses()
    {
        var data = new TheoryData<bool, float, float>();
        foreach (var fromTheButton in new[] { true, false })
        {
            data.Add(fromTheButton, -600f, -300f);
            data.Add(fromTheButton, -110f, 0f);
            data.Add(fromTheButton, 730f, 300f);
            data.Add(fromTheButton, 220f, 325f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_drop_on_the_spot_counts_after_a_drop_beside_it(bool fromTheButton, float missX, float missY)
    {
        var button = Find("btn_bow");
        if (!fromTheButton)
        {
            world.Tap(button);
            world.Frames(3);
        }

        var bow = Find("tool_bow");
        var spot = Find("bowSpot");
        var home = CentreOf(button);

        Drop(home, new Vector2(missX, missY));
        Assert.Equal(0f, SpotAlpha(spot));
        Assert.True(Vector2.Distance(home, CentreOf(bow)) < 1f, "the missed bow went back to its button");

        Drop(home, Finger(CentreOf(spot)));
        Assert.True(SpotAlpha(spot) > 0f, "the drop on the spot after a miss was not counted");
        Assert.False(world.Runtime.Ui.IsPointerDown(0));
        Assert.Empty(world.Errors);
    }

    /// <summary>A quick hand carries the bow onto the spot and lets go in the same frame as its last move, before any
    /// physics step saw it there: the release waits for one, so the drop still counts.</summary>
    [Theory]
    [InlineData(200f)]
    [InlineData(2000f)]
    public void A_bow_dropped_on_the_spot_in_one_quick_move_counts(float unitsPerFrame)
    {
        var ui = world.Runtime.Ui;
        var home = CentreOf(Find("btn_bow"));
        var to = Finger(CentreOf(Find("bowSpot")));
        ui.PointerDown(0, ui.CanvasToScreen(home));
        world.Tick();
        var steps = (int)MathF.Ceiling(Vector2.Distance(home, to) / unitsPerFrame);
        for (var i = 1; i <= steps; i++)
        {
            ui.PointerMove(0, ui.CanvasToScreen(Vector2.Lerp(home, to, i / (float)steps)));
            if (i == steps)
            {
                ui.PointerUp(0, ui.CanvasToScreen(to));
            }

            world.Tick();
        }

        world.Run(0.2f);

        Assert.True(SpotAlpha(Find("bowSpot")) > 0f, "a drop let go in the frame of its last move was not counted");
        Assert.False(ui.IsPointerDown(0));
        Assert.True(Vector2.Distance(home, CentreOf(Find("tool_bow"))) < 1f, "the bow went back to its button");
    }

    private SceneObject Find(string id) => SceneLookup.Find(world.Runtime, id)!;

    private static float SpotAlpha(SceneObject spot) => spot.GetComponent<Image>()!.Color.A;

    private static Vector2 CentreOf(SceneObject sceneObject)
    {
        var (min, max) = sceneObject.Transform.CanvasBounds;
        return (min + max) / 2f;
    }

    /// <summary>Where the finger goes for the bow, held a little above it, to sit on <paramref name="point"/>.</summary>
    private Vector2 Finger(Vector2 point) => Find("tool_bow").GetComponent<ToolGrip>()!.FingerFor(point);

    /// <summary>Presses at <paramref name="from"/>, carries the finger to <paramref name="to"/> at a child's speed,
    /// rests there a moment and lifts it.</summary>
    private void Drop(Vector2 from, Vector2 to)
    {
        var ui = world.Runtime.Ui;
        ui.PointerDown(0, ui.CanvasToScreen(from));
        world.Tick();
        var steps = (int)MathF.Ceiling(Vector2.Distance(from, to) / FingerStep);
        for (var i = 1; i <= steps; i++)
        {
            ui.PointerMove(0, ui.CanvasToScreen(Vector2.Lerp(from, to, i / (float)steps)));
            world.Tick();
        }

        world.Run(0.2f);
        ui.PointerUp(0, ui.CanvasToScreen(to));
        world.Run(0.2f);
    }
}
