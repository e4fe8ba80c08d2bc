/*
 * Checks PrincessLife by loading one view's prefab into a small scene, running the world frame by
 * frame and reading which of her images show, what colour they have and which sounds were played.
 * Most tests go through Load, which returns the component under test, and reach her separate
 * layers through Layer. Reactions are set off by raising the static counters of PrincessCues, by
 * calling Tapped or by a simulated finger, and show up once the next frame has run. Because those
 * counters are static, the class belongs to the collection for tests that share the game's
 * statics.
 */
using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>The princess of every view blinks, breathes and pulls a face at what happens, and always gives her
/// own face back as the level left it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PrincessLifeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every view starts in a fresh
    /// world.
    /// </summary>
    private readonly GameWorld world = new();

    /// <summary>
    /// The tests fed from this list read eyes, lids and mouth without a null check, so a view added
    /// here must have all three.
    /// </summary>
    public static TheoryData<string> FaceViews() => new() { "princess-face", "princess-standing", "princess-seated" };

    public static TheoryData<string> AllViews() => new() { "princess-face", "princess-standing", "princess-seated", "princess-feet" };

    public void Dispose() => world.Dispose();

    [Theory]
    [MemberData(nameof(FaceViews))]
    public void She_blinks_now_and_then_and_her_eyes_and_lids_never_show_together(string view)
    {
        var life = Load(view);
        var blinkFrames = 0;
        var blinks = 0;
        var wasShut = false;
        // Seven game seconds, long enough for several blinks: one alone could not show that they
        // repeat.
        for (var frame = 0; frame < 7f / GameWorld.Frame; frame++)
        {
            world.Tick();
            var eyes = life.eyes!.Color.A;
            var lids = life.lids!.Color.A;
            // Eyes and lids share one unit of opacity, so during a fade the one gains just what
            // the other loses, and the face never has both or neither in full.
            Assert.Equal(1f, eyes + lids, 3);
            var shut = lids > 0.5f;
            blinkFrames += shut ? 1 : 0;
            // Counts the change from open to shut, not the shut frames: lids shut for five frames
            // in a row add five to blinkFrames but one to blinks.
            blinks += shut && !wasShut ? 1 : 0;
            wasShut = shut;
        }

        Assert.InRange(blinks, 2, 4);
        // This is the shut time of all the blinks together, in seconds, so a blink that sticks
        // shut fails here even when the number of blinks is right.
        Assert.InRange(blinkFrames * GameWorld.Frame, 0.2f, 0.6f);
    }

    [Theory]
    [InlineData("princess-face", "shoulders", "face")]
    [InlineData("princess-seated", "body", "face")]
    [InlineData("princess-standing", "body", "shoes")]
    public void Her_breath_lifts_her_shoulders_a_little_and_leaves_the_rest_in_place(string view, string rising, string still)
    {
        Load(view);
        var top = new List<float>();
        var bottom = new List<float>();
        var stillBounds = new List<Vector2>();
        for (var frame = 0; frame < 4f / GameWorld.Frame; frame++)
        {
            world.Tick();
            var (min, max) = Layer(rising).Transform.CanvasBounds;
            top.Add(max.Y);
            bottom.Add(min.Y);
            var (stillMin, _) = Layer(still).Transform.CanvasBounds;
            stillBounds.Add(stillMin);
        }

        // The top edge travels 2 to 8 units while the bottom edge may move 0.1 at most, so the
        // layer must stretch upwards from its foot; shifting it as a whole would fail the second
        // check.
        Assert.InRange(top.Max() - top.Min(), 2f, 8f);
        Assert.InRange(bottom.Max() - bottom.Min(), 0f, 0.1f);
        // Each frame's lower corner is compared with the first frame's, so a slow drift is caught
        // as well as a jump. The standing view is allowed 0.5 units, the others 0.01.
        Assert.True(stillBounds.All(b => Vector2.Distance(b, stillBounds[0]) < (view == "princess-standing" ? 0.5f : 0.01f)), "what stands still stays put");
    }

    [Theory]
    [MemberData(nameof(FaceViews))]
    public void A_finished_step_makes_her_laugh_and_her_own_face_comes_back_after(string view)
    {
        var life = Load(view);
        var mouth = life.mouth!;
        // A colour of its own for the mouth, set before the cue, lets the test see that the smile
        // takes over whatever colour the level gave her lips.
        mouth.Color = new Color(0.8f, 0.3f, 0.5f, 1f);

        // Raising the counter is the whole cue: no method of hers is called, and the next frame
        // must notice the change.
        PrincessCues.StepsDone++;
        world.Tick();

        Assert.True(life.look!.Enabled && life.smile!.Enabled, "she pulls a face");
        Assert.Same(life.laughEyes, life.look.Sprite);
        Assert.Same(life.laughMouth, life.smile.Sprite);
        Assert.False(life.eyes!.Enabled || life.lids!.Enabled || mouth.Enabled, "her own eyes, lids and mouth are hidden under it");
        Assert.Equal(mouth.Color, life.smile.Color);
        Assert.Equal(1, world.Audio.Count("giggle.wav"));

        // The extra tenth of a second is a few frames of slack, so that the face has surely run
        // out when it is checked.
        world.Run(life.faceSeconds + 0.1f);

        Assert.False(life.look.Enabled || life.smile.Enabled);
        Assert.True(life.eyes.Enabled && life.lids.Enabled && mouth.Enabled, "her own face is back");
    }

    [Theory]
    [MemberData(nameof(FaceViews))]
    public void What_the_level_does_to_her_face_meanwhile_is_kept(string view)
    {
        var life = Load(view);
        // Her round mouth serves as the level's new sprite because it is already loaded and
        // differs from the laugh.
        var roundMouth = life.tapMouth!;
        PrincessCues.StepsDone++;
        world.Tick();

        // The level's own change, made while she laughs: an "o" of delight at the end.
        life.mouth!.Sprite = roundMouth;
        // The mouth is hidden when its sprite changes, so ending the laugh must switch it back on
        // without writing back a sprite remembered from before.
        world.Run(life.faceSeconds + 0.1f);

        Assert.Same(roundMouth, life.mouth.Sprite);
        Assert.True(life.mouth.Enabled);
    }

    [Fact]
    public void A_strip_pulled_off_is_an_ouch_first_and_a_laugh_of_relief_after()
    {
        var life = Load("princess-standing");

        // Both counters rise before the same frame, as when the pulled strip also ends its step.
        // The ouch must win that frame and the laugh must wait its turn, hence no giggle yet.
        PrincessCues.StripsPulled++;
        PrincessCues.StepsDone++;
        world.Tick();
        Assert.Same(life.ouchEyes, life.look!.Sprite);
        Assert.Same(life.ouchMouth, life.smile!.Sprite);
        Assert.Equal(1, world.Audio.Count("ouch.wav"));
        Assert.Equal(0, world.Audio.Count("giggle.wav"));

        // The run ends just after the ouch does, with the laugh already showing. A second run of
        // the same length then outlasts the laugh, because its 0.05 s of slack covers the laugh's
        // late start.
        world.Run(life.faceSeconds + 0.05f);
        Assert.Same(life.laughEyes, life.look.Sprite);
        Assert.Equal(1, world.Audio.Count("giggle.wav"));

        world.Run(life.faceSeconds + 0.05f);
        Assert.False(life.look.Enabled);
        Assert.True(life.eyes!.Enabled && life.mouth!.Enabled);
    }

    [Fact]
    public void Pulling_the_wax_strips_off_in_play_makes_her_say_ouch_and_every_other_step_makes_her_laugh()
    {
        var script = AutoplayScript.Load(Path.Combine(ShippedScenes.AutoplayFolder, "wax-and-bath.json"));
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf(script.Scene));
        var bot = new AutoplayBot(world.Runtime, script);
        var life = SceneLookup.Find(world.Runtime, "princess")!.GetComponent<PrincessLife>()!;
        var faces = new List<string>();
        // Stops when the script reaches its end or after 120 game seconds, so a stuck script fails
        // with the bot's message and does not hang.
        for (var frame = 0; frame < 120f / GameWorld.Frame && !bot.ReachedEnd; frame++)
        {
            bot.BeforeFrame();
            world.Tick();
            var face = life.look!.Enabled ? life.look.Sprite!.ContentPath : "own";
            // Adds an entry only when the face changes. Frames showing own, own, happy, happy, own
            // become own, happy, own, so each entry stands for one spell of a face, however long
            // it lasted.
            if (faces.Count == 0 || faces[^1] != face)
            {
                faces.Add(face);
            }
        }

        Assert.True(bot.ReachedEnd, bot.Message ?? "still running");
        Assert.Single(faces, f => f.EndsWith("standing_eyes_ouch.svg", StringComparison.Ordinal));
        var ouch = faces.FindIndex(f => f.EndsWith("standing_eyes_ouch.svg", StringComparison.Ordinal));
        // The entry straight after the ouch must be the laugh; an "own" between them would mean
        // her face came back in the gap.
        Assert.EndsWith("standing_eyes_happy.svg", faces[ouch + 1]);
        // One step fewer than the script has is enough, since two laughs that run together without
        // her own face between them leave a single entry.
        Assert.True(faces.Count(f => f.EndsWith("standing_eyes_happy.svg", StringComparison.Ordinal)) >= script.Steps.Count - 1, string.Join(" > ", faces));
    }

    [Fact]
    public void Her_feet_wiggle_and_spring_back_to_their_own_size()
    {
        var life = Load("princess-feet");
        var feet = life.SceneObject.Transform;
        var size = feet.Scale;
        var sizes = new List<float>();

        life.Tapped();
        for (var frame = 0; frame < 1.5f / GameWorld.Frame; frame++)
        {
            world.Tick();
            sizes.Add(feet.Scale.X);
        }

        Assert.True(sizes.Max() > size.X * 1.01f, "the feet give a wiggle");
        // Compared exactly, not within a tolerance: a wiggle that ended slightly off would let her
        // feet grow or shrink a little with every tap.
        Assert.Equal(size, feet.Scale);
        Assert.Equal(1, world.Audio.Count("boop.wav"));
    }

    [Theory]
    [MemberData(nameof(AllViews))]
    public void A_press_on_her_makes_her_answer_and_one_on_something_laid_over_her_does_not(string view)
    {
        var life = Load(view, withButtonOverHer: true);
        var tapArea = Layer("tapArea");
        var (min, max) = tapArea.Transform.CanvasBounds;
        // A point 20 units in from the upper left corner of her tap area, which must stay clear of
        // the button laid over her.
        var free = new Vector2(min.X + 20f, max.Y - 20f);
        var finger = new Finger(world);
        var button = SceneLookup.Find(world.Runtime, "overHer")!.GetComponent<Button>()!;

        var centre = button.Transform.Position;
        // The covered press comes first on purpose: after a real answer she would still be
        // reacting, and the check that she is not would prove nothing.
        finger.Down(new Vector2(centre.X, centre.Y));
        world.Tick();
        Assert.True(button.IsPressed, "what lies over her takes the press");
        finger.Up();
        world.Tick();
        Assert.Equal(0, world.Audio.Count("boop.wav"));
        Assert.False(life.Reacting);

        finger.Down(free);
        world.Tick();
        finger.Up();
        world.Tick();
        Assert.Equal(1, world.Audio.Count("boop.wav"));
        Assert.True(life.Reacting);
    }

    /// <summary>
    /// Builds the scene, runs one frame so that her components are live, and fails at once if
    /// anything was logged as an error. The optional button follows her among the canvas's
    /// children, which lays it over her.
    /// </summary>
    private PrincessLife Load(string view, bool withButtonOverHer = false)
    {
        var over = withButtonOverHer
            ? """, { "name": "OverHer", "id": "overHer", "rect": { "size": [120, 120] }, "components": [ { "type": "Image" }, { "type": "Button" } ] }"""
            : string.Empty;
        // In this raw string only doubled braces insert a value; the single ones are the JSON's
        // own.
        var scene = $$"""{ "name": "Princess", "objects": [ { "name": "Canvas", "rect": { "stretch": true }, "children": [ { "instance": "scenes/prefabs/{{view}}.json", "id": "princess" }{{over}} ] } ] }""";
        world.Runtime.Scenes.LoadFromText("princess.json", scene);
        world.Tick();
        Assert.Empty(world.Errors);
        return SceneLookup.Find(world.Runtime, "princess")!.GetComponent<PrincessLife>()!;
    }

    /// <summary>
    /// Ids inside the prefab are reached through the id of its instance, so "face" is looked up as
    /// "princess/face". A missing layer throws with its id.
    /// </summary>
    private SceneObject Layer(string id) => SceneLookup.Find(world.Runtime, "princess/" + id) ?? throw new InvalidOperationException(id);
}
