/*
 * Loads the princess view prefabs and checks what a level relies on when it places one: layer ids
 * that resolve inside their own copy, sprite arguments that reach the right layers, and layers as
 * large as their drawings. Load writes a scene of one or more instances, Find resolves an id or a
 * path such as "a/face", and SpriteParams reads the prefab file itself, so the sprite tests follow
 * its parameter list without a second copy of it here.
 */
using System.Text.Json;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Content;

/// <summary>The princess views that the treatment levels place and then reach into by layer id.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PrincessPrefabTests
{
    /// <summary>
    /// The ten layers that share the single "toenail" sprite parameter.
    /// </summary>
    private static readonly string[] Toenails =
        { "nailL1", "nailL2", "nailL3", "nailL4", "nailL5", "nailR1", "nailR2", "nailR3", "nailR4", "nailR5" };

    /// <summary>
    /// Layer ids each view must offer. The feet view adds the ten nails to its seven other layers,
    /// which makes 17.
    /// </summary>
    public static TheoryData<string, string[]> Views() => new()
    {
        { "princess-face", new[] { "hairBack", "shoulders", "dressTop", "face", "cheeks", "eyes", "eyebrows", "mouth", "lipstick", "treatments", "hairFront", "tiara" } },
        { "princess-standing", new[] { "hairBack", "body", "polish", "glitter", "slip", "dress", "shoes", "forearms", "cheeks", "eyes", "eyebrows", "mouth", "lipstick", "treatments", "hairFront", "tiara" } },
        { "princess-feet", new[] { "stool", "legs", "toenails", "polish", "glitter", "treatments", "hem" }.Concat(Toenails).ToArray() },
    };

    public static TheoryData<string> ViewNames() => new() { "princess-face", "princess-standing", "princess-feet" };

    [Theory]
    [MemberData(nameof(Views))]
    public void Two_copies_of_a_view_each_have_every_layer_they_promise_under_their_own_root(string view, string[] layerIds)
    {
        using var world = new GameWorld();
        // The second copy has the same inner ids as the first, so a lookup that ignored the root
        // would find a layer in the wrong copy.
        Load(world, view, """{ "id": "a" }""", """{ "id": "b", "rect": { "position": [300, 0] } }""");

        Assert.Empty(world.Log.Errors);
        foreach (var copy in new[] { "a", "b" })
        {
            var root = Find(world, copy);
            Assert.All(layerIds, id => Assert.True(IsBelow(Find(world, copy + "/" + id), root), $"{copy}/{id} is not inside {copy}"));
        }

        // Catches two ids that resolve to one object, which the loop above would accept because
        // that object is still below the root.
        Assert.Equal(layerIds.Length, layerIds.Select(id => Find(world, "a/" + id)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(ViewNames))]
    public void Each_sprite_argument_reaches_only_the_layers_of_its_name(string view)
    {
        // The list must not be empty, or the loop at the end would pass without checking anything.
        var sprites = SpriteParams(view);
        Assert.NotEmpty(sprites);

        // every argument gets its neighbour's default, so an argument wired to the wrong layer shows the wrong picture
        var args = sprites.Select((param, i) => (param.Name, Sprite: sprites[(i + 1) % sprites.Count].Default)).ToList();
        var json = string.Join(", ", args.Select(a => $"\"{a.Name}\": \"{a.Sprite}\""));
        using var world = new GameWorld();
        Load(world, view, $$"""{ "id": "p", "args": { {{json}} } }""");

        Assert.Empty(world.Log.Errors);
        foreach (var (name, sprite) in args)
        {
            // A sprite parameter bears the id of the layer it fills, apart from "toenail", which
            // has to show up on all ten nails.
            Assert.All(LayersOf(name), id => Assert.Equal(sprite, Find(world, "p/" + id).GetComponent<Image>()!.Sprite!.ContentPath));
        }
    }

    [Theory]
    [MemberData(nameof(ViewNames))]
    public void Every_default_layer_is_drawn_at_the_size_its_sprite_was_drawn_at(string view)
    {
        using var world = new GameWorld();
        Load(world, view, """{ "id": "p" }""");

        // the coordinate notes in each prefab hold only while no layer is stretched away from its drawing
        foreach (var param in SpriteParams(view).Where(p => p.Name != "toenail"))
        {
            // The parameter name serves directly as the layer id here, which is why "toenail" is
            // filtered out above: it stands for ten layers.
            var layer = Find(world, "p/" + param.Name);
            Assert.Equal(layer.GetComponent<Image>()!.Sprite!.NaturalSize, layer.Transform.SizeDelta);
        }
    }

    /// <summary>
    /// Swapping a sprite leaves the layer's rect as it was, so a variant of another size would be
    /// stretched or squeezed into it.
    /// </summary>
    [Theory]
    [InlineData("face_eyes_open.svg", "face_eyes_closed.svg")]
    [InlineData("face_mouth_smile.svg", "face_mouth_o.svg")]
    [InlineData("standing_eyes_open.svg", "standing_eyes_closed.svg")]
    [InlineData("standing_mouth_smile.svg", "standing_mouth_o.svg")]
    [InlineData("feet_toenail.svg", "feet_toenail_polish.svg")]
    public void A_variant_sprite_has_the_size_of_the_layer_it_replaces(string layer, string variant)
    {
        using var world = new GameWorld();
        var assets = world.Runtime.Assets;

        Assert.Equal(assets.LoadSprite("sprites/princess/" + layer).NaturalSize, assets.LoadSprite("sprites/princess/" + variant).NaturalSize);
    }

    private static string[] LayersOf(string param) => param == "toenail" ? Toenails : new[] { param };

    /// <summary>
    /// Each instance is the text of a JSON object carrying what that copy adds, such as an id, a
    /// rect or args.
    /// </summary>
    private static void Load(GameWorld world, string view, params string[] instances)
    {
        // Drops the entry's opening brace and writes a new one followed by the prefab path, so {
        // "id": "a" } becomes { "instance": "scenes/prefabs/princess-face.json", "id": "a" }. An
        // entry must therefore start with a brace, after optional white space.
        var entries = instances.Select(entry => $$"""{ "instance": "scenes/prefabs/{{view}}.json", {{entry.TrimStart()[1..]}}""");
        var scene = $$"""{ "name": "Princess", "objects": [ { "name": "Canvas", "rect": { "stretch": true }, "children": [ {{string.Join(", ", entries)}} ] } ] }""";
        world.Runtime.Scenes.LoadFromText("princess.json", scene);
        world.Frames(2);
    }

    private static List<(string Name, string Default)> SpriteParams(string view)
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.Path, "scenes", "prefabs", view + ".json"));
        // The prefabs carry comments and may have trailing commas, both of which the parser
        // rejects by default.
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // ToList has to run before the method returns, because the document is disposed then and
        // its elements can no longer be read.
        return document.RootElement.GetProperty("params").EnumerateObject()
            .Where(param => param.Value.GetProperty("type").GetString() == "sprite")
            .Select(param => (param.Name, param.Value.GetProperty("default").GetString()!))
            .ToList();
    }

    /// <summary>
    /// Walks up the parents, starting above the item, so an object does not count as below itself.
    /// Running out of parents means the item hangs elsewhere.
    /// </summary>
    private static bool IsBelow(SceneObject item, SceneObject root)
    {
        for (var at = item.Parent; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Throws with the path that failed, so a missing layer is named in the test result instead of
    /// surfacing as a null reference.
    /// </summary>
    private static SceneObject Find(GameWorld world, string idOrPath) =>
        SceneLookup.Find(world.Runtime, idOrPath) ?? throw new InvalidOperationException($"nothing at '{idOrPath}'");
}
