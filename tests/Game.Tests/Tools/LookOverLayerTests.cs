using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Tools;

/// <summary>Her lipstick over her mouth, the face close-up's two expressions: a mouth and its lipstick layer in a
/// tiny scene, on a preferences file written first as the game would have left it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LookOverLayerTests : IDisposable
{
    private const string Smile = "sprites/princess/face_mouth_smile.svg";
    private const string Oh = "sprites/princess/face_mouth_o.svg";
    private const string RedSmile = "sprites/makeup/face_lips_smile_red.svg";
    private const string RedOh = "sprites/makeup/face_lips_o_red.svg";
    private const string CoralSmile = "sprites/makeup/face_lips_smile_coral.svg";

    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-lips-").FullName;

    private string PrefsPath => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_lipstick_follows_the_mouth_into_every_expression_it_has_a_drawing_for()
    {
        File.WriteAllText(PrefsPath, "{ \"LookLipstick\": 2 }");
        using var world = Mouth();
        var assets = world.Runtime.Assets;

        Assert.Equal(RedSmile, Shown(world));

        SceneLookup.Find(world.Runtime, "mouth")!.GetComponent<Image>()!.Sprite = assets.LoadSprite(Oh);
        world.Tick();
        Assert.Equal(RedOh, Shown(world));

        // A picture it has no drawing for: no lipstick rather than a smile's over an unknown mouth.
        SceneLookup.Find(world.Runtime, "mouth")!.GetComponent<Image>()!.Sprite = assets.LoadSprite("sprites/princess/face_eyes_closed.svg");
        world.Tick();
        Assert.Null(Shown(world));

        SceneLookup.Find(world.Runtime, "mouth")!.GetComponent<Image>()!.Sprite = assets.LoadSprite(Smile);
        world.Tick();
        Assert.Equal(RedSmile, Shown(world));
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData("{ }", null, 0)]                        // none of her own
    [InlineData("{ \"LookLipstick\": 0 }", null, 0)]
    [InlineData("{ \"LookLipstick\": 3 }", CoralSmile, 0)]
    [InlineData("{ \"LookLipstick\": 42 }", null, 1)]   // a lipstick this game does not have
    public void What_the_store_holds_is_worn_or_none_with_one_line(string file, string? expected, int errorLines)
    {
        File.WriteAllText(PrefsPath, file);

        using var world = Mouth();

        Assert.Equal(expected, Shown(world));
        Assert.Equal(errorLines, world.Errors.Count);
        Assert.All(world.Errors, e => Assert.Contains("\"LookLipstick\" holds 42, which is none of the choices of", e));
    }

    /// <summary>The sprite drawn on the lipstick layer, or null when it draws nothing.</summary>
    private static string? Shown(GameWorld world)
    {
        var image = SceneLookup.Find(world.Runtime, "lipstick")!.GetComponent<Image>()!;
        return image.Enabled ? image.Sprite?.ContentPath : null;
    }

    private GameWorld Mouth()
    {
        var world = new GameWorld(PrefsPath);
        world.Runtime.Scenes.LoadFromText("lips.json", $$"""
            { "name": "Lips", "objects": [
              { "name": "Mouth", "id": "mouth", "rect": { "size": [128, 84] }, "components": [ { "type": "Image", "sprite": "{{Smile}}" } ] },
              { "name": "Lipstick", "id": "lipstick", "rect": { "size": [128, 84] }, "components": [
                { "type": "Image" },
                { "type": "LookOverLayer", "Key": "LookLipstick", "Under": "mouth", "Shapes": ["{{Smile}}", "{{Oh}}"], "Choices": [
                  { "Id": 2, "Shape": 0, "Sprite": "{{RedSmile}}" }, { "Id": 2, "Shape": 1, "Sprite": "{{RedOh}}" },
                  { "Id": 3, "Shape": 0, "Sprite": "{{CoralSmile}}" }, { "Id": 3, "Shape": 1, "Sprite": "sprites/makeup/face_lips_o_coral.svg" } ] } ] } ] }
            """);
        world.Tick();
        return world;
    }
}
