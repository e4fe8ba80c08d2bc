using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>A sprite of the content folder that points at the network or at a picture elsewhere on the disk, in a
/// real window: the game fetches and draws nothing of it and says so in one line naming the sprite.</summary>
public sealed class SpriteReferenceRunTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);
    private readonly string outside = Directory.CreateTempSubdirectory("sparkle-outside-").FullName;

    public static TheoryData<string> Targets => new() { "network", "file", "absolute" };

    [XvfbTheory]
    [MemberData(nameof(Targets))]
    public void A_sprite_reaching_outside_ends_the_start_in_one_line_and_fetches_nothing(string target)
    {
        using var server = new LoopbackListener();
        var picture = Path.Combine(outside, "outside.png");
        File.WriteAllBytes(picture, SparkleSalon.Engine.Imaging.PngEncoder.Encode(new SparkleSalon.Engine.Imaging.PixelImage(1, 1, [255, 0, 0, 255])));
        var href = target switch { "network" => server.Address + "/image.png", "file" => "file://" + picture, _ => picture };
        content.Write("sprites/square.svg", $"""
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="10" height="10">
              <image xlink:href="{href}" width="10" height="10"/>
            </svg>
            """);
        using var display = new XvfbServer(1280, 720);

        var run = GameProcess.Run(
            ["--content", content.Root, "--frames", "20", "--mute", "--window", "640x360"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = outside });

        Assert.Equal(0, server.Connections);
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("sprites/square.svg", line);
        Assert.Contains($"refers to {href}", line);
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(outside, recursive: true);
    }
}
