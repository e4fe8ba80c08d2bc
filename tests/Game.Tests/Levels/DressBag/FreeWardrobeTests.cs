/*
 * Loads the dress-up scene afresh for each test and works it with taps and drags, then reads the
 * result from her look layers, the item rings, the Done button and the preferences. An item can be
 * tapped only while its page is open, so TapItem goes through the category's tab first. Waits
 * after taps and drags let the scene settle before it is checked. Surprise me is run under fixed
 * random seeds to keep its picks repeatable.
 */
using System.Numerics;
using SparkleSalon.Engine.Automation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Levels.Triggers;
using SparkleSalon.Game.Tests.Support;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Tests.Levels.DressBag;

/// <summary>The shipped dress-up scene, played through pointer events: every category open from the start,
/// Done lit by changes in two categories, things tapped or carried onto her, and the surprise look.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FreeWardrobeTests : IDisposable
{
    /// <summary>
    /// Each name makes two ids, "tab_" and "page_" plus the name, so it must match the scene. Tests
    /// also walk the list backwards to open the pages in another order.
    /// </summary>
    private static readonly string[] Categories = ["dress", "shoes", "crown", "necklace", "earrings", "hair"];

    /// <summary>
    /// Built anew for each test case, since xUnit makes a new instance of the class, so no case
    /// sees what another put on.
    /// </summary>
    private readonly GameWorld world = new();

    public FreeWardrobeTests()
    {
        world.Runtime.Scenes.LoadSceneNow(ShippedScenes.BuildIndexOf("DressUp"));
        world.Tick();
    }

    public void Dispose() => world.Dispose();

    private Button Done => Find("done").GetComponent<Button>()!;

    [Fact]
    public void Every_category_is_open_from_the_start_in_any_order()
    {
        foreach (var category in Categories.Reverse())
        {
            Assert.True(Find("tab_" + category).GetComponent<Button>()!.Interactable, category);
            world.Tap(Find("tab_" + category));
            Assert.True(Find("page_" + category).ActiveInHierarchy, category);
            // Looks at each page's own switch: opening one tab has to close the page opened before
            // it.
            Assert.Equal(1, Categories.Count(c => Find("page_" + c).ActiveSelf));
        }

        // Looking through all the pages is no change, so Done stays unlit.
        Assert.False(Done.Interactable);
        Assert.Empty(world.Errors);
    }

    /// <summary>A category is one layer of her look: her dress's colour and its cut are one, and putting on
    /// what she wears already changes nothing.</summary>
    [Theory]
    [InlineData(false, "dress_blue")]
    [InlineData(false, "dress_blue", "dress_mint", "cut_ball")]
    [InlineData(false, "dress_pink", "shoes_pink", "crown_tiara")]
    [InlineData(false, "style_bun", "hair_pink")]
    [InlineData(true, "dress_blue", "shoes_red")]
    [InlineData(true, "cut_party", "style_pigtails")]
    [InlineData(true, "necklace_star", "dress_pink", "earrings_heart")]
    public void Done_lights_once_she_has_been_changed_in_two_categories(bool lit, params string[] items)
    {
        foreach (var item in items)
        {
            TapItem(item);
        }

        // Traced for necklace_star, dress_pink, earrings_heart: the pink dress is what she wears
        // already and counts for nothing, necklace and earrings make two, so Done lights. Blue,
        // mint and the ball cut all fall on the dress and make one.
        Assert.Equal(lit, Done.Interactable);
        Assert.Equal(lit, Find("done/indicator").ActiveSelf);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_first_change_puts_the_hint_away()
    {
        Assert.True(Find("dressHint").ActiveInHierarchy);
        // She starts in the pink dress, so this tap changes nothing and the hint must stay. The
        // silver shoes are a real change, and one is enough for the hint although Done needs two.
        TapItem("dress_pink");
        Assert.True(Find("dressHint").ActiveInHierarchy);

        TapItem("shoes_silver");

        Assert.False(Find("dressHint").ActiveSelf);
    }

    [Fact]
    public void A_thing_carried_onto_her_is_worn_and_glides_back_to_its_slot()
    {
        var item = Find("cut_ball");
        var home = item.Transform.AnchoredPosition;

        world.Drag(item, Centre(Find("princess")));
        // Leaves time for the glide to end; the position is compared exactly with the one noted
        // before the drag.
        world.Run(0.6f);

        Assert.Equal(2, Layer("princess/dress").WornShape);
        Assert.Equal("sprites/dressup/standing_dress_ball.svg", Sprite("princess/dress"));
        Assert.Equal(2, world.Runtime.Preferences.GetInt("LookDressCut"));
        Assert.True(Find("cut_ball/ring").ActiveSelf);
        Assert.Equal(home, item.Transform.AnchoredPosition);
        // The parent is checked as well as the position, so an item left under another object
        // fails.
        Assert.Equal(Find("page_dress"), item.Parent);
        Assert.Empty(world.Errors);
    }

    /// <summary>The release of that drag is over the item itself, where a tap would end: it still is no tap.</summary>
    [Fact]
    public void A_thing_let_go_beside_her_springs_back_and_is_not_worn()
    {
        var item = Find("dress_gold");
        var home = item.Transform.AnchoredPosition;

        world.Drag(item, new Vector2(560, 300));
        world.Run(0.6f);

        Assert.Equal(0, Layer("princess/dress").Worn);
        // The key must be absent, not merely hold the old value: a drop beside her writes nothing.
        Assert.False(world.Runtime.Preferences.HasKey("LookDress"));
        Assert.False(Find("dress_gold/ring").ActiveSelf);
        Assert.Equal(home, item.Transform.AnchoredPosition);
        Assert.True(Find("dressHint").ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Surprise_me_changes_every_part_of_her_look_and_the_rings_follow(int seed)
    {
        world.Runtime.Random.Seed(seed);
        var items = WardrobeItems();
        // The list is made now because IsWorn changes with the surprise; a query left unevaluated
        // would give the new look and be compared with itself.
        var before = items.Where(i => i.IsWorn).ToList();
        // Opens every page once and, going backwards, ends on the dress page, so the other five
        // are closed when the surprise comes.
        foreach (var category in Categories.Reverse())
        {
            world.Tap(Find("tab_" + category));
            world.Tick();
        }

        world.Tap(Find("surprise"));

        var worn = items.Where(i => i.IsWorn).ToList();
        Assert.Equal(8, worn.Count);                         // one of each group: six layers, two with shapes
        // With one item worn in each group before and after, no item in common means that every
        // group changed.
        Assert.Empty(worn.Intersect(before));
        // Checks rings on the open page alone; the closed pages are checked below as each is shown
        // again.
        Assert.All(worn.Where(i => i.SceneObject.ActiveInHierarchy), i => Assert.True(i.Ring!.ActiveSelf, i.SceneObject.Name));
        Assert.True(Done.Interactable);

        // A page shown again rings what she wears now, not what she wore when it was put away.
        foreach (var category in Categories)
        {
            world.Tap(Find("tab_" + category));
            world.Tick();
            var page = Find("page_" + category);
            var rings = items.Where(i => i.SceneObject.Parent == page && i.Ring!.ActiveSelf).Select(i => i.SceneObject.Name);
            // Compares names in sorted order, so a missing ring and a stale one both fail. The
            // dress page, for one, must ring two items, a colour and a cut.
            Assert.Equal(worn.Where(i => i.SceneObject.Parent == page).Select(i => i.SceneObject.Name).Order(), rings.Order());
        }

        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_wardrobe_step_counts_each_layer_once()
    {
        TapItem("style_bun");
        TapItem("hair_brown");
        TapItem("style_long");

        // Two styles and a hair colour are three taps on the hair layer, so the count is 1.
        Assert.Equal(1, Find("choices").GetComponent<WardrobeStep>()!.ChangedCount);
    }

    private List<WardrobeItem> WardrobeItems()
    {
        var items = new List<WardrobeItem>();
        Find("choices").GetComponentsInChildren(items);
        return items;
    }

    /// <summary>Opens the item's page through its tab and taps the item.</summary>
    private void TapItem(string id)
    {
        // Finds the category from the item's direct parent, so an item nested deeper in its page,
        // or outside the pages, makes First throw.
        var page = Categories.First(c => SceneLookup.Find(world.Runtime, id)!.Parent!.SceneId == "page_" + c);
        world.Tap(Find("tab_" + page));
        world.Tick();
        world.Tap(Find(id));
        world.Run(0.3f);
    }

    /// <summary>
    /// Halfway between the corners of the canvas bounds: corners (100, 40) and (300, 240) give
    /// (200, 140).
    /// </summary>
    private static Vector2 Centre(SceneObject sceneObject)
    {
        var (min, max) = sceneObject.Transform.CanvasBounds;
        return (min + max) / 2f;
    }

    private LookLayer Layer(string id) => Find(id).GetComponent<LookLayer>()!;

    private string? Sprite(string id) => Find(id).GetComponent<Image>()!.Sprite?.ContentPath;

    /// <summary>
    /// Throws with the id when the scene lacks it, so callers can use the result without a null
    /// check.
    /// </summary>
    private SceneObject Find(string id) => SceneLookup.Find(world.Runtime, id) ?? throw new InvalidOperationException(id);
}
