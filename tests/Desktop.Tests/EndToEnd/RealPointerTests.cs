using System.Diagnostics;
using SparkleSalon.Desktop.Tests.Fixtures;
using SparkleSalon.Engine.Drawing;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>The mouse as the X server delivers it, driven by xdotool in a real window on Xvfb: a click whose
/// press and release fall inside one frame, and a drag made of absolute motion.</summary>
public sealed class RealPointerTests : IDisposable
{
    private readonly TestContent content = new(withSound: false);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-pointer-run-").FullName;

    public RealPointerTests()
    {
        content.Write("scenes/test.json", """
            { "name": "Test", "objects": [
              { "name": "Nav", "id": "nav", "components": [ { "type": "loadlevel" } ] },
              { "name": "Canvas", "rect": { "stretch": true }, "children": [
                { "name": "Back", "rect": { "stretch": true }, "components": [ { "type": "Image", "color": "#ffffff", "RaycastTarget": false } ] },
                { "name": "Play", "rect": { "position": [0, 300], "size": [300, 200] }, "components": [
                  { "type": "Image", "color": "#20c020" },
                  { "type": "Button", "OnClick": [ { "target": "nav", "call": "loadlevel.load_Mainscene" } ] } ] },
                { "name": "Tool", "rect": { "position": [-600, -200], "size": [200, 200] }, "components": [
                  { "type": "Image", "color": "#e01020" },
                  { "type": "Drag", "isDrag": true } ] }
              ] } ] }
            """);
    }

    [XdotoolFact]
    public void A_click_inside_one_frame_presses_the_button()
    {
        using var display = new XvfbServer(1280, 720);
        var box = Letterbox.For(1280, 720);
        var play = box.CanvasToScreen(new System.Numerics.Vector2(0, 300));

        var run = RunWhile(display, 300, window => Xdotool.Run(display, "mousemove", "--window", window, $"{(int)play.X}", $"{(int)play.Y}", "click", "1"));

        Assert.Equal("scene=1 name=Second frames=300", run.Status);
    }

    [XdotoolFact]
    public void A_drag_of_absolute_motion_moves_the_tool()
    {
        using var display = new XvfbServer(1280, 720);
        var box = Letterbox.For(1280, 720);
        var from = box.CanvasToScreen(new System.Numerics.Vector2(-600, -200));
        var to = box.CanvasToScreen(new System.Numerics.Vector2(400, -200));
        var shot = Path.Combine(work, "drag.png");

        var run = RunWhile(display, 300, window =>
        {
            Xdotool.Run(display, "mousemove", "--window", window, $"{(int)from.X}", $"{(int)from.Y}", "mousedown", "1");
            for (var step = 1; step <= 10; step++)
            {
                Thread.Sleep(50);
                var x = from.X + ((to.X - from.X) * step / 10f);
                Xdotool.Run(display, "mousemove", "--window", window, $"{(int)x}", $"{(int)to.Y}");
            }
        }, "--screenshot", shot);

        Assert.Equal("scene=0 name=Test frames=300", run.Status);
        var picture = Picture.Load(shot);
        var (r, g, b) = picture.At((int)to.X, (int)to.Y);
        Assert.True(r > 200 && g < 60 && b < 60, $"the tool should be under the pointer at {to}, found ({r}, {g}, {b})");
        Assert.Equal((255, 255, 255), picture.At((int)from.X, (int)from.Y));
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    private (string Status, string Errors) RunWhile(XvfbServer display, int frames, Action<string> act, params string[] extra)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "exec", GameProcess.GameDll, "--content", content.Root, "--window", "1280x720", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mute" }.Concat(extra))
        {
            start.ArgumentList.Add(argument);
        }

        using var sandbox = new GameSandbox();
        sandbox.Apply(start, new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["SPARKLE_SALON_CONFIG_DIR"] = Path.Combine(work, "config") });
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            var window = Xdotool.WaitForWindow(display, SparkleSalon.Desktop.Hosting.SalonGame.Title);

            // A few frames for the scene to show before the pointer comes.
            Thread.Sleep(700);
            act(window);
            Assert.True(process.WaitForExit(60_000), "the game did not finish");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        process.WaitForExit();
        OutsideFolders.AssertUntouched("a game driven by the pointer");
        var lines = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors.Result}");
        return (lines.Length > 0 ? lines[^1] : string.Empty, errors.Result);
    }
}
