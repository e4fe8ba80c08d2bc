/*
 * Builds a live room scene from inline JSON and gives tests short ways to reach its objects. The
 * constructor loads the scene, redirects audio to a recorder and advances one frame; the lookups
 * then resolve objects by scene id on every call, so they show the current state rather than a
 * snapshot. Strokes feeds contacts straight to a tool's trigger, and tests read the effects back
 * from images, buttons, colliders and recorded sounds. The level controller and the sound manager
 * are reached through static instances, so two rooms should not be live at once.
 */
using SparkleSalon.Engine.Animation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Particles;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Levels.RoomCrown;

/// <summary>
/// A small room: the services, a RoomCleaningMain wired to a puddle, a vacuum, a duster group with its
/// animator and two dust layers, two wall patches ("dust1", "dust2"), a cobweb ("Web") and the two trigger
/// tools ("wallPaint", "towl"), each with its own step wiring. As in the scene, the towel waits inactive until
/// its step, so the remover is the live Drag until then. Every sound the device starts is recorded.
/// </summary>
public sealed class RoomFixture : IDisposable
{
    /// <summary>
    /// patchAlpha is the starting opacity of the two wall patches and the cobweb, and it decides
    /// how many strokes they need. A stroke takes 0.2, so the default of 1 needs five, while 0.3
    /// goes to 0.1 and then to about -0.1, cleared by the second.
    /// </summary>
    public RoomFixture(float patchAlpha = 1f)
    {
        // An object's id and name can differ: the object named wallPaint is found as "remover",
        // and dust1 as "patch1". The next buttons start with both Interactable and enabled off, so
        // a test can tell which of the two a finished step switches on.
        World.Runtime.Scenes.LoadFromText("room-fixture.json", $$"""
            {
              "name": "RoomFixture",
              "objects": [
                { "include": "scenes/prefabs/services.json" },
                { "name": "Level", "components": [ { "type": "RoomCleaningMain", "toolCompleteParticle": "sparkles", "completePopup": "popup",
                    "WaterOnGround": "puddle", "WaterVacume": "vacuum", "btn2": "btn2", "btn2Indi": "btn2Indi",
                    "GroundDust1": "floorDust1", "GroundDust2": "floorDust2", "GroundDusterAnim": "dusterHead", "btn5": "btn5", "btn5Indi": "btn5Indi",
                    "vacuumButtonIcon": "vacuumIcon", "dusterButtonIcon": "dusterIcon" } ] },
                { "name": "Sparkles", "id": "sparkles", "components": [ { "type": "ParticleSystem", "Bursts": [ { "Time": 0, "Count": 5 } ] } ] },
                { "name": "Popup", "id": "popup", "active": false },
                { "name": "Puddle", "id": "puddle", "components": [ { "type": "Image" } ] },
                { "name": "Vacuum", "id": "vacuum", "components": [ { "type": "Image" } ] },
                { "name": "Btn2", "id": "btn2", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false, "enabled": false } ] },
                { "name": "Btn2Indi", "id": "btn2Indi", "active": false },
                { "name": "VacuumIcon", "id": "vacuumIcon", "components": [ { "type": "Image" } ] },
                { "name": "DusterIcon", "id": "dusterIcon", "components": [ { "type": "Image" } ] },
                { "name": "FloorDust1", "id": "floorDust1", "components": [ { "type": "Image" } ] },
                { "name": "FloorDust2", "id": "floorDust2", "components": [ { "type": "Image", "Color": [1, 1, 1, 0.5] } ] },
                { "name": "Duster", "id": "duster", "components": [ { "type": "Image" } ],
                  "children": [ { "name": "Head", "id": "dusterHead", "components": [ { "type": "Image" }, { "type": "Animator", "enabled": false } ] } ] },
                { "name": "Btn5", "id": "btn5", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false, "enabled": false } ] },
                { "name": "Btn5Indi", "id": "btn5Indi", "active": false },
                { "name": "dust1", "id": "patch1", "rect": { "position": [-600, 300], "size": [100, 100] },
                  "components": [ { "type": "Image", "Color": [1, 1, 1, {{patchAlpha}}] }, { "type": "BoxCollider" } ] },
                { "name": "dust2", "id": "patch2", "rect": { "position": [-300, 300], "size": [100, 100] },
                  "components": [ { "type": "Image", "Color": [1, 1, 1, {{patchAlpha}}] }, { "type": "BoxCollider" } ] },
                { "name": "Web", "id": "web", "rect": { "position": [600, 300], "size": [100, 100] },
                  "components": [ { "type": "Image", "Color": [1, 1, 1, {{patchAlpha}}] }, { "type": "BoxCollider" } ] },
                { "name": "WallNext", "id": "wallNext", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false, "enabled": false } ] },
                { "name": "WallIndicator", "id": "wallIndicator" },
                { "name": "WallNextIndicator", "id": "wallNextIndicator", "active": false },
                { "name": "WallPreGrid", "id": "wallPreGrid" },
                { "name": "TowelNext", "id": "towelNext", "components": [ { "type": "Image" }, { "type": "Button", "Interactable": false, "enabled": false } ] },
                { "name": "TowelIndicator", "id": "towelIndicator" },
                { "name": "TowelNextIndicator", "id": "towelNextIndicator", "active": false },
                { "name": "TowelPreGrid", "id": "towelPreGrid" },
                { "name": "wallPaint", "id": "remover", "rect": { "position": [0, -300], "size": [100, 100] },
                  "components": [ { "type": "Image" }, { "type": "BoxCollider" }, { "type": "Drag", "isDrag": true },
                    { "type": "TriggerCleaningScripts", "next_Button": "wallNext", "Indecator": "wallIndicator", "nextindecater": "wallNextIndicator", "pre_Grid": "wallPreGrid" } ] },
                { "name": "towl", "id": "towel", "active": false, "rect": { "position": [300, -300], "size": [100, 100] },
                  "components": [ { "type": "Image" }, { "type": "BoxCollider" }, { "type": "Drag", "isDrag": true },
                    { "type": "TriggerCleaningScripts", "next_Button": "towelNext", "Indecator": "towelIndicator", "nextindecater": "towelNextIndicator", "pre_Grid": "towelPreGrid" } ] }
              ]
            }
            """);
        // Swapped in before the first frame, so sounds started from that frame on reach the
        // recorder. The recorder already exists because property initialisers run before the
        // constructor body.
        World.Runtime.Audio.Output = Sounds;
        // Tests receive a room that has already run one frame, not one that is merely loaded.
        World.Frames(1);
    }

    /// <summary>
    /// Owns the runtime and the loaded scene, so objects taken from the lookups should not be used
    /// once the fixture is disposed.
    /// </summary>
    public GameWorld World { get; } = new();

    /// <summary>
    /// Sounds are counted by clip file name; an empty Started list is how a test shows that a tool
    /// stayed silent.
    /// </summary>
    public RecordingAudioOutput Sounds { get; } = new();

    /// <summary>
    /// Read from the static on each access, not cached, so it turns null once a test clears
    /// RoomCleaningMain.Instance. The "!" makes no check at run time.
    /// </summary>
    public RoomCleaningMain Level => RoomCleaningMain.Instance!;

    /// <summary>
    /// Must also find inactive objects, since tests fetch the towel and the hidden indicators while
    /// they are still switched off.
    /// </summary>
    public SceneObject Find(string id) => Engine.Automation.SceneLookup.Find(World.Runtime, id)!;

    public Image ImageOf(string id) => Find(id).GetComponent<Image>()!;

    public Button ButtonOf(string id) => Find(id).GetComponent<Button>()!;

    /// <summary>
    /// Serves both to hand a target to OnContact and to see whether it was cleared, because
    /// clearing disables the collider; a disabled one must therefore still be returned.
    /// </summary>
    public BoxCollider ColliderOf(string id) => Find(id).GetComponent<BoxCollider>()!;

    public TriggerCleaningScripts TriggerOf(string id) => Find(id).GetComponent<TriggerCleaningScripts>()!;

    /// <summary>
    /// The animator sits on the duster's child Head, not on the Duster object, and the scene starts
    /// it disabled.
    /// </summary>
    public Animator DusterAnimation => Find("dusterHead").GetComponent<Animator>()!;

    public ParticleSystem Sparkles => Find("sparkles").GetComponent<ParticleSystem>()!;

    /// <summary>The looping tool sound now playing, by clip file; null when it is quiet.</summary>
    public string? ToolLoop
    {
        get
        {
            // The clip is read only while the source plays, so a quiet source with no clip
            // assigned is not dereferenced.
            var source = SoundManager.Instance!.AudioSource_one!;
            return source.IsPlaying ? source.Clip!.ContentPath : null;
        }
    }

    /// <summary>Strokes the tool over the target <paramref name="count"/> times, each a new contact.</summary>
    public void Strokes(string toolId, string targetId, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Goes past the physics step, so neither the tool's position nor the collider's
            // Enabled flag filters a stroke here. A test that depends on those must move the tool
            // and run the world instead.
            TriggerOf(toolId).OnContact(ColliderOf(targetId));
        }
    }

    public void Dispose() => World.Dispose();
}
