/*
 * Loads hand-written scene text through the runtime's scene loader and checks which component
 * fields a scene may set. One test loads a scene covering seven component types and reads a sample
 * of the values back from the live objects. The other builds a tiny scene around one forbidden
 * field and expects the load to fail with a message naming it. Both go through the same world,
 * which is made for each test and disposed after it.
 */
using SparkleSalon.Engine.Scenes;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>The widgets are wired in scene files, so every field a scene sets must be readable from one.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SceneWiringTests : IDisposable
{
    /// <summary>
    /// References between objects use the lower-case id, while the assertions read the name, so "b"
    /// in a field should come back as the object named "B". Sprites are given by content path
    /// instead. The text ends its lists and objects with trailing commas, which the loader has to
    /// accept.
    /// </summary>
    private const string Scene = """
        {
          "name": "WidgetsTest",
          "objects": [
            { "name": "A", "id": "a", "active": false },
            { "name": "B", "id": "b", "active": false },
            { "name": "Picture", "id": "picture", "components": [ { "type": "Image", "RaycastTarget": false } ] },
            { "name": "Press", "id": "press", "rect": { "position": [-700, 400] }, "components": [ { "type": "Image" }, { "type": "Button" } ] },
            {
              "name": "Widgets",
              "id": "widgets",
              "active": false,
              "components": [
                { "type": "Value_Bar", "Next": "press", "pretool": "a", "indecater": "a", "Nextindecater": "b", "SelfIndi": "b" },
                { "type": "FillbarScripts", "TimerHealtBarOfEyes": "picture", "coolingDown": true, "waitTime": 12.5, "InduxWise": 3 },
                {
                  "type": "Change_Sprites", "Image1": "sprites/test/eye-open.svg", "Image2": "sprites/test/lips-new.svg",
                  "SoapSp": "sprites/test/soap-new.svg", "img": "picture", "img1": "picture", "Btn": "press",
                  "TimerHealtBarOfEyes": "picture", "coolingDown": false, "waitTime": 8, "InduxWise": 4, "Soap": "picture",
                },
                { "type": "IsindiOn", "OffIndiValue": 3.5 },
                { "type": "ToolDragOnOf", "faceMaskImages": ["picture", "picture"], "MaskDragIndi": "b" },
                { "type": "Complete_level", "complete": "b", "_0": "a", "_1": "a", "_2": "a", "_3": "a", "_4": "a", "_5": "a", "_6": "a", "_7": "a" },
                { "type": "TweenPlayAnim", "Particle": "a", "CompletePopus": "b" },
              ],
            },
          ],
        }
        """;

    private readonly GameWorld world = GameWorld.WithServicesInCode();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_scene_file_sets_every_wired_field_of_the_widgets()
    {
        world.Runtime.Scenes.LoadFromText("widgets-test.json", Scene);
        var widgets = world.Runtime.Scenes.Roots.Single(root => root.Name == "Widgets");
        var picture = world.Runtime.Scenes.Roots.Single(root => root.Name == "Picture");

        var fill = widgets.GetComponent<FillbarScripts>()!;
        Assert.Equal((12.5f, 3, true), (fill.waitTime, fill.InduxWise, fill.coolingDown));
        var sprites = widgets.GetComponent<Change_Sprites>()!;
        // Image1 and Image2 get different paths, so a mix-up of the two would show here.
        Assert.Equal("sprites/test/lips-new.svg", sprites.Image2!.ContentPath);
        // The reference must resolve to the very object in the scene, not to an equal one.
        Assert.Same(picture, sprites.img1);
        Assert.Equal((8f, 4), (sprites.waitTime, sprites.InduxWise));
        // Both entries name the same picture, so a count of two also shows that a repeated
        // reference is kept.
        Assert.Equal(2, widgets.GetComponent<ToolDragOnOf>()!.faceMaskImages.Length);
        Assert.Equal(3.5f, widgets.GetComponent<IsindiOn>()!.OffIndiValue);
        // Only this field of the component points to "b"; its numbered fields all point to "a", so
        // the name proves the right field was filled.
        Assert.Equal("B", widgets.GetComponent<Complete_level>()!.complete!.Name);
        Assert.Equal("B", widgets.GetComponent<TweenPlayAnim>()!.CompletePopus!.Name);
        Assert.Equal("B", widgets.GetComponent<Value_Bar>()!.SelfIndi!.Name);
    }

    [Theory]
    [InlineData("Value_Bar", "maxhealth")]
    [InlineData("Value_Bar", "healthbar")]
    [InlineData("IsindiOn", "isIndiON")]
    [InlineData("TweenPlayAnim", "mybutton")]
    public void Fields_the_code_keeps_for_itself_cannot_be_set_from_a_scene(string type, string field)
    {
        // With two dollar signs only the doubled braces insert a value; single braces stay as
        // JSON.
        var scene = $$"""{ "name": "T", "objects": [ { "name": "O", "components": [ { "type": "{{type}}", "{{field}}": 1 } ] } ] }""";

        var problem = Assert.Throws<SceneLoadException>(() => world.Runtime.Scenes.LoadFromText("t.json", scene));
        Assert.Contains(field, problem.Message, StringComparison.Ordinal);
    }
}
