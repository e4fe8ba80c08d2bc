/*
 * Runs the game headless on its shipped content and judges it by exit code, output lines and error
 * lines. The tests cover booting to the menu, starting at a given scene, a menu file that is
 * broken or missing, and the autoplay bot at its normal and child pace. A good run ends its output
 * with a scene status line and writes no errors; a failed start does the reverse. Only the menu
 * test changes content, and it works on a temporary copy.
 */
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>The real game, with the content it ships, run headless as the checks in the README run it.</summary>
public sealed class ShippedContentRunTests
{
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "600" }, "scene=1 name=MainMenu frames=600")]
    [InlineData(new[] { "--headless", "--scene", "12", "--frames", "60" }, "scene=12 name=SelectionScreen frames=60")]
    public void The_boot_scene_leads_to_the_menu_and_any_scene_starts_on_its_own(string[] arguments, string status)
    {
        var run = GameProcess.Run(arguments);

        Assert.Equal(0, run.ExitCode);
        // The status is the last output line. In the first case it names scene 1 although no scene
        // was asked for, and its count of 600 takes in the frames spent in the boot scene.
        Assert.Equal(status, run.OutputLines[^1]);
        Assert.Empty(run.ErrorLines);
    }

    [Theory]
    [InlineData("broken")]
    [InlineData("missing")]
    public void A_menu_the_boot_scene_cannot_load_ends_the_start_with_one_line_and_status_1(string fault)
    {
        var copy = Directory.CreateTempSubdirectory("sparkle-shipped-copy-").FullName;
        try
        {
            var content = Path.Combine(copy, "content");
            // The shipped content sits beside the game's assembly. It is copied first because
            // other tests run on the same folder, and damage there would reach them.
            CopyFolder(Path.Combine(Path.GetDirectoryName(GameProcess.GameDll)!, "content"), content);
            var menu = Path.Combine(content, "scenes", "main-menu.json");
            if (fault == "missing")
            {
                File.Delete(menu);
            }
            else
            {
                // This is well-formed JSON with a number where an object's name belongs, so the
                // failure comes from the content and not from the JSON syntax.
                File.WriteAllText(menu, "{ \"name\": \"MainMenu\", \"objects\": [ { \"name\": 3 } ] }");
            }

            var run = GameProcess.Run(["--headless", "--content", content, "--frames", "600"]);

            Assert.Equal(1, run.ExitCode);
            var line = Assert.Single(run.ErrorLines);
            Assert.Contains("main-menu.json", line);
            // No status line may appear, which shows that the run stopped at the failed load and
            // did not carry on in the boot scene.
            Assert.DoesNotContain(run.OutputLines, l => l.StartsWith("scene=", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps the subfolders: scenes/main-menu.json lands in
            // scenes under the target. Folders are made per file, so an empty one is not copied.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void The_bot_plays_the_hair_salon_to_its_end_screen_and_leaves_by_Done()
    {
        var run = GameProcess.Run(["--headless", "--scene", "2", "--autoplay"]);

        Assert.True(run.ExitCode == 0, run.StandardOutput + run.StandardError);
        Assert.Contains(run.OutputLines, line => line.StartsWith("autoplay: complete HairSalon in ", StringComparison.Ordinal) && line.EndsWith(" s of game time", StringComparison.Ordinal));
        // Scene 12 after the completion line shows that the bot left the finished game through to
        // the selection screen, not just that it completed the steps.
        Assert.StartsWith("scene=12 name=SelectionScreen frames=", run.OutputLines[^1]);
        Assert.Empty(run.ErrorLines);
    }

    [Fact]
    public void The_child_paced_bot_tells_every_step_and_then_leaves_by_Done()
    {
        var run = GameProcess.Run(["--headless", "--scene", "10", "--autoplay", "--pace", "child"]);

        Assert.True(run.ExitCode == 0, run.StandardOutput + run.StandardError);
        var steps = run.OutputLines.Where(line => line.StartsWith("autoplay: step ", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, steps.Count);
        // A line such as "autoplay: step 2 tool_Name rub 3.5 s" fits: a step from 1 to 5, a tool
        // or page, one of five gestures, and seconds with one decimal.
        Assert.All(steps, line => Assert.Matches(@"^autoplay: step [1-5] (tool|page)_\w+ (rub|hold|tap|drop|wait) \d+\.\d s$", line));
        // Completion is the line just before the final status, so nothing may be printed between
        // the two.
        Assert.StartsWith("autoplay: complete CrownRepair in ", run.OutputLines[^2]);
        Assert.StartsWith("scene=12 name=SelectionScreen frames=", run.OutputLines[^1]);
    }
}
