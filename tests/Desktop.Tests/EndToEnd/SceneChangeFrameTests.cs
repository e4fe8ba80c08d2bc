/*
 * Checks that a change to a scene with heavy pictures keeps presenting frames while they load. The
 * constructor writes a second scene of stacked full-window gradients, and the test tours the game
 * into it with --timing on. The evidence is the timing text on the error stream: one line proves
 * that the change took place, and a regular expression takes the repeated and held-back frame
 * counts from another.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>While a new scene's pictures are on their way the window presents its last picture again every frame,
/// rather than presenting nothing until the new scene can be drawn whole.</summary>
public sealed partial class SceneChangeFrameTests : IDisposable
{
    /// <summary>
    /// At most 7 layers fit the colours made below: i * 40 must stay within two hex digits. The
    /// sixth layer gives 200, or c8; an eighth would give 280, or 118, and a colour of seven
    /// digits.
    /// </summary>
    private const int Layers = 6;

    private readonly TestContent content = new(withSound: false);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-scene-change-").FullName;

    public SceneChangeFrameTests()
    {
        // Six full-window pictures: more than the uploads of one frame, so the change waits several frames for them.
        var layers = string.Join(", ", Enumerable.Range(0, Layers).Select(i =>
            $$"""{ "name": "Layer{{i}}", "rect": { "stretch": true }, "components": [ { "type": "Image", "sprite": "sprites/layer{{i}}.svg", "color": "#ffffff{{(i == 0 ? "ff" : "20")}}" } ] }"""));
        for (var i = 0; i < Layers; i++)
        {
            // Each layer gets its own gradient colours (00, 28, 50, 78, a0, c8 in the varying
            // part), so no two of the pictures are alike.
            content.Write($"sprites/layer{i}.svg", $"""
                <svg xmlns="http://www.w3.org/2000/svg" width="1920" height="1080" viewBox="0 0 1920 1080">
                  <defs><radialGradient id="g"><stop offset="0" stop-color="#{i * 40:x2}7eb9"/><stop offset="1" stop-color="#7afc{i * 40:x2}"/></radialGradient></defs>
                  <rect width="1920" height="1080" fill="url(#g)"/>
                </svg>
                """);
        }

        content.Write("scenes/second.json", $$"""{ "name": "Second", "objects": [ { "name": "Canvas", "rect": { "stretch": true }, "children": [ {{layers}} ] } ] }""");
    }

    [XvfbFact]
    public void The_last_picture_is_presented_again_every_frame_until_the_new_scene_is_whole()
    {
        using var display = new XvfbServer();
        // The cache folder lies in this test's new work folder, so no sprite is ready from an
        // earlier run and the change has pictures to wait for.
        var run = GameProcess.Run(
            ["--content", content.Root, "--tour", "1", "--mute", "--timing", "--window", "1280x720"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = Path.Combine(work, "cache") });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Contains(run.ErrorLines, line => line.StartsWith("timing scene_change to=Second ", StringComparison.Ordinal));

        var counts = Counts().Match(run.StandardError);
        Assert.True(counts.Success, run.StandardError);
        int Count(string name) => int.Parse(counts.Groups[name].Value, CultureInfo.InvariantCulture);
        // Guards the next assertion: had the change not waited for its pictures, zero held-back
        // frames would prove nothing.
        Assert.True(Count("repeated") > 0, $"the change never waited for its pictures: {counts.Value}");
        Assert.Equal(0, Count("held"));
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    /// <summary>
    /// Multiline lets ^ match at the timing line wherever it stands in the error text. The group
    /// called held reads the held_back figure.
    /// </summary>
    [GeneratedRegex(@"^timing frames_presented=\d+ of \d+ repeated=(?<repeated>\d+) unchanged=\d+ held_back=(?<held>\d+) ", RegexOptions.Multiline)]
    private static partial Regex Counts();
}
