/*
 * Checks when an Image read from a scene file takes presses. A value written in the file decides;
 * without one, the picture takes presses if its own object also has a component that handles them.
 * Scenes are loaded from JSON fragments through Load, some of them as instances of a prefab that
 * the constructor writes. Most tests read RaycastTarget, and one casts rays at overlapping
 * pictures to show what the flag does to a press.
 */
using System.Numerics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>A scene file's picture takes presses only where its object handles them or the file says so.</summary>
public sealed class DecorativeImageTests : IDisposable
{
    private readonly TempContent content = new();

    /// <summary>
    /// Runs before each test. Neither picture in the prefab sets RaycastTarget, so whatever an
    /// instance ends up with comes from the instance or from the default rule.
    /// </summary>
    public DecorativeImageTests()
    {
        // WriteAllText does not create folders, so this one has to exist first.
        Directory.CreateDirectory(Path.Combine(content.Root, "scenes", "prefabs"));
        File.WriteAllText(Path.Combine(content.Root, "scenes", "prefabs", "picture.json"), """
            { "objects": [ { "name": "Picture", "components": [ { "type": "Image" } ], "children": [ { "name": "Inner", "components": [ { "type": "Image" } ] } ] } ] }
            """);
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The rows fix the rule's edges: the handler may stand before or after the Image, a disabled
    /// Button still counts, a written false beats a Button, and a TapTarget does not count as a
    /// handler.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Image" }""", false)]
    [InlineData("""{ "type": "Image", "RaycastTarget": true }""", true)]
    [InlineData("""{ "type": "Image" }, { "type": "Button" }""", true)]
    [InlineData("""{ "type": "Button" }, { "type": "Image" }""", true)]
    [InlineData("""{ "type": "Image" }, { "type": "EventTrigger" }""", true)]
    [InlineData("""{ "type": "Image" }, { "type": "Droppable" }""", true)]
    [InlineData("""{ "type": "Image" }, { "type": "Button", "enabled": false }""", true)]
    [InlineData("""{ "type": "Image", "RaycastTarget": false }, { "type": "Button" }""", false)]
    [InlineData("""{ "type": "Image" }, { "type": "TapTarget" }""", false)]
    public void A_picture_takes_presses_when_its_object_handles_them_or_the_file_says_so(string components, bool takesPresses)
    {
        var world = Load($$"""{ "name": "Thing", "components": [ {{components}} ] }""");

        Assert.Equal(takesPresses, world.Get<Image>("Thing").RaycastTarget);
    }

    /// <summary>
    /// The rule looks at the picture's own object only. Label stays decorative although its parent
    /// is a Button, and Edge takes presses because the file says so.
    /// </summary>
    [Fact]
    public void A_handler_on_the_parent_does_not_make_its_child_picture_take_presses()
    {
        var world = Load("""
            { "name": "Button", "components": [ { "type": "Image" }, { "type": "Button" } ],
              "children": [ { "name": "Label", "components": [ { "type": "Image" } ] }, { "name": "Edge", "components": [ { "type": "Image", "RaycastTarget": true } ] } ] }
            """);

        Assert.False(world.Get<Image>("Button/Label").RaycastTarget);
        Assert.True(world.Get<Image>("Button/Edge").RaycastTarget);
    }

    /// <summary>
    /// The rule has to be applied after an instance's additions and settings are merged. A Button
    /// added to "Handled" affects the copy's root but not Inner, while "Set" reaches Inner by its
    /// path.
    /// </summary>
    [Fact]
    public void What_an_instance_adds_or_sets_counts_as_written_on_the_copy()
    {
        var world = Load("""
            { "instance": "scenes/prefabs/picture.json", "name": "Handled", "components": [ { "type": "Button" } ] },
            { "instance": "scenes/prefabs/picture.json", "name": "Set", "set": { "Inner/Image.RaycastTarget": true } },
            { "instance": "scenes/prefabs/picture.json", "name": "Plain" }
            """);

        Assert.True(world.Get<Image>("Handled").RaycastTarget);
        Assert.False(world.Get<Image>("Handled/Inner").RaycastTarget);
        Assert.True(world.Get<Image>("Set/Inner").RaycastTarget);
        Assert.False(world.Get<Image>("Plain").RaycastTarget);
    }

    [Fact]
    public void A_press_goes_through_a_decorative_picture_to_the_button_under_it_and_not_through_a_backdrop()
    {
        // Sparkle and Backdrop are later siblings, 300 wide over buttons 200 wide with the same
        // centres, so they lie on top. Only Backdrop has the flag written.
        var world = Load("""
            { "name": "Canvas", "rect": { "stretch": true }, "children": [
              { "name": "Button", "rect": { "position": [-300, 0], "size": [200, 200] }, "components": [ { "type": "Image" }, { "type": "Button" } ] },
              { "name": "Other", "rect": { "position": [300, 0], "size": [200, 200] }, "components": [ { "type": "Image" }, { "type": "Button" } ] },
              { "name": "Sparkle", "rect": { "position": [-300, 0], "size": [300, 300] }, "components": [ { "type": "Image" } ] },
              { "name": "Backdrop", "rect": { "position": [300, 0], "size": [300, 300] }, "components": [ { "type": "Image", "RaycastTarget": true } ] } ] }
            """);
        world.Tick();

        // The left ray passes Sparkle and reaches the button; the right one stops at Backdrop and
        // does not reach Other.
        Assert.Equal("Button", world.Runtime.Ui.Raycast(new Vector2(-300, 0))?.SceneObject.Name);
        Assert.Equal("Backdrop", world.Runtime.Ui.Raycast(new Vector2(300, 0))?.SceneObject.Name);
    }

    [Fact]
    public void A_picture_made_in_code_takes_presses_as_before()
    {
        var world = new World(content.Root);

        // No file is involved here, so the Image keeps its own default of true even without a
        // handler.
        Assert.True(world.Runtime.CreateObject("Made").AddComponent<Image>().RaycastTarget);
    }

    /// <summary>
    /// Takes one or more objects separated by commas and wraps them as a scene. Prefab paths
    /// resolve because the world is given the same content root.
    /// </summary>
    private World Load(string objects)
    {
        var world = new World(content.Root);
        world.Load($"{{ \"name\": \"Main\", \"objects\": [\n{objects}\n] }}", "main.json");
        // Stops at once on a load error, so that a later check does not judge a scene that was
        // only partly right.
        Assert.Empty(world.Errors);
        return world;
    }
}
