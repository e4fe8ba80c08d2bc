using SparkleSalon.Desktop.Rendering;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Desktop.Tests.Rendering;

/// <summary>Which sprites wait for their texture until something shows them: a hidden end screen's picture and a look
/// she does not wear wait; what is on show, even if it also sits on a hidden object, never does, or it would be
/// drawn as nothing; and a late picture is handed over in the frame its object is switched on, before it is drawn.</summary>
public sealed class LateSpritesTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);
    private readonly GameRuntime runtime;

    public LateSpritesTests()
    {
        runtime = new GameRuntime(new RuntimeOptions { ContentRoot = content.Root, LogSinks = [] });
        runtime.Scenes.LoadFromText("late.json", """
            { "name": "Late", "objects": [
              { "name": "Shown", "rect": { "size": [100, 100] }, "components": [ { "type": "Image", "sprite": "sprites/square.svg" } ] },
              { "name": "End", "id": "end", "active": false, "children": [
                { "name": "Rays", "rect": { "size": [600, 600] }, "components": [ { "type": "Image", "sprite": "sprites/gradient.svg" } ] },
                { "name": "Again", "rect": { "size": [100, 100] }, "components": [ { "type": "Image", "sprite": "sprites/square.svg" } ] } ] },
              { "name": "Worn", "id": "worn", "rect": { "size": [600, 600] }, "components": [ { "type": "Image", "sprite": "sprites/square.svg" }, { "type": "SpriteSwap", "Target": "worn", "Sprite": "sprites/ring.svg" } ] } ] }
            """);
    }

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("sprites/gradient.svg", true)]  // only on the hidden end screen
    [InlineData("sprites/ring.svg", true)]      // a look that may be put on, not worn now
    [InlineData("sprites/square.svg", false)]   // on show, and on the hidden screen too
    public void Only_what_nothing_shows_is_late(string contentPath, bool expectedLate)
    {
        var late = new LateSprites();
        late.Find(runtime.Scenes.Roots);

        Assert.Equal(expectedLate, late.Contains(Sprite(contentPath)));
        Assert.Equal(expectedLate, late.WasLate(Sprite(contentPath)));
    }

    [Fact]
    public void A_late_sprite_is_handed_over_once_when_its_object_is_switched_on()
    {
        var late = new LateSprites();
        late.Find(runtime.Scenes.Roots);
        var shown = new List<Sprite>();
        late.TakeShown(shown);
        Assert.Empty(shown);

        Find("End").SetActive(true);
        late.TakeShown(shown);
        late.TakeShown(shown);

        Assert.Equal(["sprites/gradient.svg"], shown.Select(s => s.ContentPath));
        Assert.False(late.Contains(Sprite("sprites/gradient.svg")));
    }

    [Fact]
    public void A_sprite_put_on_a_shown_image_is_handed_over()
    {
        var late = new LateSprites();
        late.Find(runtime.Scenes.Roots);
        var shown = new List<Sprite>();

        Find("Worn").GetComponent<SparkleSalon.Engine.Ui.Image>()!.Sprite = Sprite("sprites/ring.svg");
        late.TakeShown(shown);

        Assert.Equal(["sprites/ring.svg"], shown.Select(s => s.ContentPath));
    }

    private Sprite Sprite(string contentPath) => runtime.Assets.LoadSprite(contentPath);

    private SparkleSalon.Engine.Objects.SceneObject Find(string name)
    {
        var open = new Stack<SparkleSalon.Engine.Objects.SceneObject>(runtime.Scenes.Roots);
        while (open.Pop() is var next)
        {
            if (next.Name == name)
            {
                return next;
            }

            foreach (var child in next.Children)
            {
                open.Push(child);
            }
        }

        throw new InvalidOperationException(name);
    }
}
