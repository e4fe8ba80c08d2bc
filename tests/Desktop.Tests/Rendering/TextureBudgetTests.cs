/*
 * Checks which textures TextureBudget gives up once their total passes the limit. Set records a
 * size and the frame of drawing, Touch moves that frame on, and Evict lists the keys it drops,
 * oldest first, until the total fits or what is left is protected. Pinned keys and keys drawn
 * recently enough are protected, even if the total then stays too high.
 */
using SparkleSalon.Desktop.Rendering;

namespace SparkleSalon.Desktop.Tests.Rendering;

public sealed class TextureBudgetTests
{
    [Theory]
    // Budget 100; a, b, c of 40 drawn at frames 1, 2, 3 (then touched as listed); what goes once all three are in.
    [InlineData("", "", "a")]
    [InlineData("a", "", "b")]
    [InlineData("", "a,b", "c")]
    [InlineData("", "a", "b")]
    public void The_least_recently_drawn_texture_that_the_live_scene_does_not_use_goes_first(string touchedLater, string pinned, string evicted)
    {
        var budget = new TextureBudget<string>(100);
        budget.Set("a", 40, 1);
        budget.Set("b", 40, 2);
        budget.Set("c", 40, 3);
        // Later than the three frames above, so a touched texture becomes the newest.
        var frame = 4;
        foreach (var key in touchedLater.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            budget.Touch(key, frame++);
        }

        var gone = new List<string>();
        budget.Evict(new HashSet<string>(pinned.Split(',', StringSplitOptions.RemoveEmptyEntries)), gone);

        Assert.Equal([evicted], gone);
        // The three make 120, and dropping a single one of 40 is enough to get below 100, so
        // eviction stops there.
        Assert.Equal(80, budget.TotalBytes);
    }

    [Fact]
    public void What_the_live_scene_uses_stays_even_over_the_budget()
    {
        var budget = new TextureBudget<string>(50);
        budget.Set("background", 80, 1);
        budget.Set("old", 10, 0);
        var gone = new List<string>();

        budget.Evict(new HashSet<string> { "background" }, gone);

        Assert.Equal(["old"], gone);
        Assert.Equal(80, budget.TotalBytes);
    }

    [Fact]
    public void A_texture_on_screen_stays_though_no_scene_pins_it()
    {
        var budget = new TextureBudget<string>(50);
        budget.Set("background", 80, 1);
        budget.Set("banner", 10, 7);
        budget.Set("old", 10, 2);
        var gone = new List<string>();

        // The banner was drawn at frame 7, after the limit of 6, and stays without a pin; old,
        // last drawn at frame 2, goes. The 90 bytes left are still above the budget of 50.
        budget.Evict(new HashSet<string> { "background" }, gone, usedSince: 6);

        Assert.Equal(["old"], gone);
        Assert.Equal(90, budget.TotalBytes);
    }

    [Fact]
    public void A_redrawn_texture_counts_once_at_its_new_size()
    {
        var budget = new TextureBudget<string>(100);
        budget.Set("a", 40, 1);
        budget.Set("a", 60, 2);
        // Removing a key that was never set changes neither the total nor the count.
        budget.Remove("missing");

        Assert.Equal((60, 1), (budget.TotalBytes, budget.Count));
    }
}
