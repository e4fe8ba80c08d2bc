using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.DressBag;

/// <summary>What a look layer leaves on screen: an image with no sprite is drawn as a plain white quad, so a
/// choice without a picture (no necklace) must leave nothing drawn, and a picture chosen next must show.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LookPictureTests
{
    private const string Pearls = "sprites/dressup/necklace_pearls.svg";

    [Theory]
    [InlineData(null, false)]   // never chosen: none
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_necklace_layer_draws_its_saved_picture_or_nothing(int? saved, bool drawn)
    {
        using var world = new GameWorld();
        if (saved is { } id)
        {
            world.Runtime.Preferences.SetInt("LookNecklace", id);
        }

        var necklace = Necklace(world);

        Assert.Equal(drawn, Draws(necklace));
        Assert.False(DrawsWhiteQuad(necklace));
    }

    [Fact]
    public void Changing_from_none_to_a_necklace_and_back_shows_then_hides_it()
    {
        using var world = new GameWorld();
        var necklace = Necklace(world);
        var layer = necklace.GetComponent<LookLayer>()!;

        layer.Wear(1);
        Assert.True(Draws(necklace));
        Assert.Equal(Pearls, necklace.Sprite?.ContentPath);

        layer.Wear(0);
        Assert.False(Draws(necklace));
        Assert.False(DrawsWhiteQuad(necklace));
    }

    [Fact]
    public void An_image_the_scene_switched_off_is_not_switched_on_by_a_choice()
    {
        using var world = new GameWorld();
        var necklace = Necklace(world, imageEnabled: false);

        necklace.GetComponent<LookLayer>()!.Wear(1);

        Assert.False(necklace.Enabled);
    }

    /// <summary>The front end sizes a worn picture for the layer it goes on, from this list, not for its
    /// small wardrobe thumbnail.</summary>
    [Fact]
    public void The_layer_lists_each_picture_it_may_put_on_her_with_the_image_it_goes_on()
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("DressUp"));
        world.Tick();
        var hairBack = SceneLookup.Find(world.Runtime, "princess/hairBack")!;
        var hairFront = SceneLookup.Find(world.Runtime, "princess/hairFront")!.GetComponent<Image>()!;
        var swaps = new List<(Image Image, SparkleSalon.Engine.Assets.Sprite Sprite)>();

        hairBack.GetComponent<LookLayer>()!.ListSwaps(swaps);

        Assert.Contains(swaps, s => s.Image == hairBack.GetComponent<Image>() && s.Sprite.ContentPath == "sprites/dressup/standing_hair_back_pink.svg");
        Assert.Contains(swaps, s => s.Image == hairFront && s.Sprite.ContentPath == "sprites/dressup/standing_hair_front_pigtails_pink.svg");
        Assert.Equal(30, swaps.Count);      // five colours in three styles, back and front
    }

    /// <summary>Every princess view in every shipped scene, in each of her choices and shapes: no layer (nor the
    /// second image a layer changes with it) is left drawn without a picture.</summary>
    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void No_look_layer_of_a_shipped_scene_draws_a_blank_quad_in_any_choice(int buildIndex)
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadSceneNow(buildIndex);
        world.Tick();
        AssertNoBlankLayerInAnyChoice(world);
    }

    /// <summary>The same for each princess view on its own, with its default args, levels to come included.</summary>
    [Theory]
    [InlineData("princess-seated.json")]
    [InlineData("princess-face.json")]
    [InlineData("princess-feet.json")]
    [InlineData("princess-standing.json")]
    public void No_look_layer_of_a_princess_view_draws_a_blank_quad_in_any_choice(string prefab)
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.LoadFromText("view.json", $$"""
            { "name": "View", "objects": [ { "instance": "scenes/prefabs/{{prefab}}", "id": "princess" } ] }
            """);
        world.Tick();
        Assert.NotEqual(0, AssertNoBlankLayerInAnyChoice(world));
    }

    /// <summary>Checks with no saved look and then in each choice; returns how many layers were checked.</summary>
    private static int AssertNoBlankLayerInAnyChoice(GameWorld world)
    {
        var layers = world.Runtime.Scenes.Roots.SelectMany(SelfAndDescendants)
            .Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<LookLayer>())
            .OfType<LookLayer>()
            .Where(l => l.FollowsLook)
            .ToList();

        // A layer of shapes has every choice in every shape: the child picks the two apart.
        foreach (var layer in layers.Where(l => l.ShapeKey.Length > 0))
        {
            var pairs = layer.Choices.Select(c => (c.Id, c.Shape)).ToList();
            Assert.Equal(pairs.Select(p => p.Id).Distinct().Count() * pairs.Select(p => p.Shape).Distinct().Count(), pairs.Distinct().Count());
            Assert.Equal(pairs.Count, pairs.Distinct().Count());
        }

        var blanks = new List<string>();
        Check("no saved look");
        var most = layers.Count == 0 ? 0 : layers.Max(l => l.Choices.Length);
        for (var i = 0; i < most; i++)
        {
            foreach (var layer in layers.Where(l => i < l.Choices.Length))
            {
                if (layer.ShapeKey.Length > 0)
                {
                    layer.WearShape(layer.Choices[i].Shape);
                }

                layer.Wear(layer.Choices[i].Id);
            }

            Check($"choice {i}");
        }

        Assert.Empty(blanks);
        Assert.Empty(world.Errors);
        return layers.Count;

        void Check(string when)
        {
            foreach (var layer in layers)
            {
                foreach (var image in new[] { layer.GetComponent<Image>(), layer.Also }.OfType<Image>())
                {
                    if (DrawsWhiteQuad(image))
                    {
                        blanks.Add($"{image.SceneObject.Path} ({when})");
                    }
                }
            }
        }
    }

    public static TheoryData<int> BuildIndices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < ShippedScenes.BuildOrder.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    private static Image Necklace(GameWorld world, bool imageEnabled = true)
    {
        world.Runtime.Scenes.LoadFromText("necklace.json", $$"""
            { "name": "Necklace", "objects": [
              { "name": "Necklace", "id": "necklace", "components": [
                { "type": "Image", "enabled": {{(imageEnabled ? "true" : "false")}} },
                { "type": "LookLayer", "Key": "LookNecklace", "Choices": [ { "Id": 0 }, { "Id": 1, "Sprite": "{{Pearls}}" } ] } ] } ] }
            """);
        world.Tick();
        return SceneLookup.Find(world.Runtime, "necklace")!.GetComponent<Image>()!;
    }

    private static bool Draws(Image image) =>
        image.IsActiveAndEnabled && image.Color.A > 0f;

    private static bool DrawsWhiteQuad(Image image) => Draws(image) && image.Sprite is null;

    private static IEnumerable<SceneObject> SelfAndDescendants(SceneObject sceneObject) =>
        sceneObject.Children.SelectMany(SelfAndDescendants).Prepend(sceneObject);
}
