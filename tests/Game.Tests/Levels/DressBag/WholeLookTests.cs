using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.DressBag;

/// <summary>
/// Her whole look carried into every scene: a preferences file in which every look key holds something other
/// than the default, and every princess view of every shipped scene, which must carry a layer for each part
/// of her look its view shows and draw on it exactly what the file holds.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WholeLookTests : IDisposable
{
    /// <summary>Every key of her look, none at its default.</summary>
    private static readonly Dictionary<string, int> Saved = new()
    {
        ["LookDress"] = 3, ["LookDressCut"] = 2, ["LookShoes"] = 2, ["LookHair"] = 4, ["LookHairStyle"] = 1,
        ["LookCrown"] = 4, ["LookNecklace"] = 2, ["LookEarrings"] = 3, ["LookLipstick"] = 4, ["LookPolish"] = 3, ["LookPolishGlitter"] = 1,
    };

    /// <summary>The layers of each view (told apart by a layer only that view has) and the keys they wear.</summary>
    private static readonly (string View, string Marker, (string Layer, string Key, string ShapeKey)[] Layers)[] Views =
    [
        ("standing", "Slip", [("HairBack", "LookHair", "LookHairStyle"), ("Dress", "LookDress", "LookDressCut"), ("Shoes", "LookShoes", ""),
            ("Necklace", "LookNecklace", ""), ("Earrings", "LookEarrings", ""), ("Tiara", "LookCrown", ""), ("Lipstick", "LookLipstick", ""),
            ("Polish", "LookPolish", ""), ("Glitter", "LookPolishGlitter", "")]),
        ("seated", "Seat", [("HairBack", "LookHair", "LookHairStyle"), ("Dress", "LookDress", "LookDressCut"),
            ("Necklace", "LookNecklace", ""), ("Earrings", "LookEarrings", ""), ("Tiara", "LookCrown", ""), ("Lipstick", "LookLipstick", "")]),
        ("face", "DressTop", [("HairBack", "LookHair", "LookHairStyle"), ("DressTop", "LookDress", ""),
            ("Necklace", "LookNecklace", ""), ("Earrings", "LookEarrings", ""), ("Tiara", "LookCrown", ""), ("Lipstick", "LookLipstick", "")]),
        ("feet", "Toenails", [("Hem", "LookDress", "LookDressCut"), ("Polish", "LookPolish", ""), ("Glitter", "LookPolishGlitter", "")]),
    ];

    /// <summary>What a scene leaves off her on purpose, by scene and layer: she bathes without her dress and
    /// shoes, the salon lets her hair down for the wash (her colour, but no style), and in the crown repair she
    /// only comes at the end, to wear the mended crown in place of her tiara.</summary>
    private static readonly (string Scene, string Layer, string Why)[] LeftOff =
    [
        ("WaxAndBath", "Dress", "hidden"), ("WaxAndBath", "Shoes", "hidden"), ("HairSalon", "HairBack", "one shape"),
        ("CrownRepair", "HairBack", "hidden"), ("CrownRepair", "DressTop", "hidden"), ("CrownRepair", "Necklace", "hidden"),
        ("CrownRepair", "Earrings", "hidden"), ("CrownRepair", "Tiara", "hidden"), ("CrownRepair", "Lipstick", "hidden"),
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-whole-look-").FullName;

    public WholeLookTests() =>
        File.WriteAllText(Path.Combine(folder, "preferences.json"),
            "{ " + string.Join(", ", Saved.Select(k => $"\"{k.Key}\": {k.Value}")) + " }");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<int> BuildIndices() => LookPictureTests.BuildIndices();

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void Every_princess_view_of_the_scene_wears_all_of_her_saved_look(int buildIndex)
    {
        using var world = new GameWorld(Path.Combine(folder, "preferences.json"));
        world.Runtime.Scenes.LoadSceneNow(buildIndex);
        world.Tick();
        var scene = world.Runtime.Scenes.ActiveSceneName;
        var objects = world.Runtime.Scenes.Roots.SelectMany(SelfAndDescendants).ToList();
        var faults = new List<string>();

        foreach (var princess in objects)
        {
            var view = Views.FirstOrDefault(v => princess.Children.Any(c => c.Name == v.Marker) && princess.Children.Any(c => c.Name == v.Layers[0].Layer));
            if (view.View is null)
            {
                continue;
            }

            foreach (var (name, key, shapeKey) in view.Layers)
            {
                var why = LeftOff.FirstOrDefault(l => l.Scene == scene && l.Layer == name).Why;
                var layer = princess.Children.FirstOrDefault(c => c.Name == name);
                if (layer is null || KeysOf(layer) != (key, why == "one shape" ? "" : shapeKey))
                {
                    faults.Add($"{princess.Path} ({view.View}) has no {name} layer wearing \"{key}\" {shapeKey}");
                }
                else if (why != "hidden" && !layer.ActiveInHierarchy)
                {
                    faults.Add($"{layer.Path} is not shown");
                }
            }
        }

        // Every layer shown that follows her look, the scenes' own (the salon's hair) too, draws what the file holds.
        foreach (var layer in objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<LookLayer>()).OfType<LookLayer>()
                     .Where(l => l.Key.StartsWith("Look", StringComparison.Ordinal) && Saved.ContainsKey(l.Key)))
        {
            var shape = layer.ShapeKey.Length == 0 ? 0 : Saved[layer.ShapeKey];
            var expected = layer.Choices.Single(c => c.Id == Saved[layer.Key] && c.Shape == shape);
            var image = layer.GetComponent<Image>()!;
            if (!layer.FollowsLook || image.Sprite?.ContentPath != expected.Sprite?.ContentPath || !Draws(image))
            {
                faults.Add($"{layer.SceneObject.Path} shows {image.Sprite?.ContentPath} for \"{layer.Key}\", not {expected.Sprite?.ContentPath}");
            }

            if (layer.Also is { } also && also.SceneObject.ActiveInHierarchy && also.Sprite?.ContentPath != expected.Also?.ContentPath)
            {
                faults.Add($"{also.SceneObject.Path} shows {also.Sprite?.ContentPath}, not {expected.Also?.ContentPath}");
            }
        }

        // Her lipstick, drawn for the expression her mouth has.
        foreach (var lips in objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<LookOverLayer>()).OfType<LookOverLayer>())
        {
            var expected = lips.Choices.SingleOrDefault(c => c.Id == Saved[lips.Key] && c.Shape == lips.WornShape);
            var image = lips.GetComponent<Image>()!;
            if (expected is null || image.Sprite?.ContentPath != expected.Sprite?.ContentPath || !Draws(image))
            {
                faults.Add($"{lips.SceneObject.Path} shows {image.Sprite?.ContentPath} for \"{lips.Key}\", not {expected?.Sprite?.ContentPath ?? "a drawing for " + lips.Under?.Sprite?.ContentPath}");
            }
        }

        Assert.True(faults.Count == 0, scene + ":" + Environment.NewLine + string.Join(Environment.NewLine, faults));
        Assert.Empty(world.Errors);
    }

    /// <summary>The views the scenes show her in, counted, so that a view no longer recognised fails here.</summary>
    [Fact]
    public void The_shipped_scenes_show_her_in_every_view()
    {
        var seen = new HashSet<string>();
        for (var i = 0; i < LookPictureTests.BuildIndices().Count; i++)
        {
            using var world = new GameWorld();
            world.Runtime.Scenes.LoadSceneNow(i);
            world.Tick();
            foreach (var princess in world.Runtime.Scenes.Roots.SelectMany(SelfAndDescendants))
            {
                seen.UnionWith(Views.Where(v => princess.Children.Any(c => c.Name == v.Marker) && princess.Children.Any(c => c.Name == v.Layers[0].Layer)).Select(v => v.View));
            }
        }

        Assert.Equal(Views.Select(v => v.View).Order(), seen.Order());
    }

    private static bool Draws(Image image) => image.IsActiveAndEnabled && image.Color.A > 0f;

    /// <summary>The keys a layer of her look reads: a plain layer's, or one drawn over another's (her lipstick).</summary>
    private static (string Key, string ShapeKey)? KeysOf(SceneObject layer) =>
        layer.GetComponent<LookLayer>() is { } look ? (look.Key, look.ShapeKey)
        : layer.GetComponent<LookOverLayer>() is { } over ? (over.Key, "")
        : null;

    private static IEnumerable<SceneObject> SelfAndDescendants(SceneObject sceneObject) =>
        sceneObject.Children.SelectMany(SelfAndDescendants).Prepend(sceneObject);
}
