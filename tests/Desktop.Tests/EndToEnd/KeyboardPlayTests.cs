using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>
/// A whole level played with the keyboard alone in a real window on Xvfb, its keys sent by xdotool as the X server
/// delivers them: the bag, whose steps are a choice and things carried onto the bag, then its Done and the end
/// screen's Done, which leaves for the selection screen. The keys are the ones that play it in a headless copy.
/// </summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private const int Bag = 11;
    private const int Selection = 12;

    private readonly string work = Directory.CreateTempSubdirectory("sparkle-keyboard-play-").FullName;

    /// <summary>The bag as the keyboard plays it: every step, its Done, and the end screen's Done.</summary>
    public static KeyboardPlan PlayTheBag()
    {
        var plan = new KeyboardPlan(Bag);
        plan.Press("tab_bags");
        plan.Press("bag_round");
        foreach (var (tab, items) in new[]
        {
            ("tab_stickers", new[] { "sticker_heart", "sticker_star", "sticker_flower" }),
            ("tab_charms", new[] { "charm_moon", "charm_heart", "ribbon" }),
            ("tab_pack", new[] { "mirror", "comb", "lipbalm", "purse" }),
        })
        {
            plan.Press(tab);
            foreach (var item in items)
            {
                plan.Carry(item, "bag");
            }
        }

        plan.Press("done");
        plan.WaitFor("endScreen/doneButton", 10);
        plan.Press("endScreen/doneButton");
        return plan;
    }

    [Fact]
    public void The_keyboard_alone_plays_the_bag_to_the_selection_screen_headless()
    {
        using var plan = PlayTheBag();

        Assert.StartsWith($"scene={Selection} name=SelectionScreen", plan.StatusLine);
    }

    [RealWindowFact]
    public void The_keyboard_alone_plays_the_bag_to_the_selection_screen_in_a_real_window()
    {
        using var plan = PlayTheBag();
        using var display = new XvfbServer(1280, 720);
        using var game = RunningGame.Start(display, Path.Combine(work, "config"), "--scene", $"{Bag}", "--window", "1280x720", "--no-ads");
        Assert.Null(game.Eventually(() => game.Picture() is null ? "the window shows nothing" : null));
        Thread.Sleep(1500);

        // A run of arrow taps goes as one xdotool call, each key still its own press and release.
        var taps = new List<string>();
        foreach (var (key, wait) in plan.Keys)
        {
            if (key.Length > 0)
            {
                taps.Add(key);
            }

            if (wait >= 0.1 && taps.Count > 0)
            {
                Xdotool.Run(display, ["key", "--window", game.Window, "--delay", "30", .. taps]);
                taps.Clear();
            }

            Thread.Sleep(TimeSpan.FromSeconds(wait >= 0.1 ? wait : 0));
        }

        Thread.Sleep(1500);
        Assert.Equal(0, game.StopWith("INT"));
        Assert.StartsWith($"scene={Selection} name=SelectionScreen", game.LastLine);
    }

    public void Dispose() => Directory.Delete(work, recursive: true);
}
