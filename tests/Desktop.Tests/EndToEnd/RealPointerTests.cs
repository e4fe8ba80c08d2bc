/*
 * Drives the game with a real X pointer and checks both what it prints and what it draws. The
 * constructor replaces the first scene with one that has a coloured draggable tool beside the play
 * button. Each test then hands RunWhile two callbacks: one that moves or clicks the mouse, and one
 * that recognises the expected picture on the screen. RunWhile starts the game, waits for the tool
 * to show, acts, waits for the outcome, interrupts the game and returns its last output line with
 * its error text. Anything put in extraEnvironment must be there before RunWhile is called,
 * because it is copied when the game starts.
 */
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
        // The image colour here and the Tool field must stay equal: RunWhile takes the scene as
        // shown only once that exact colour is at the tool's position.
        content.Write("scenes/test.json", PlayButtonScene.With("""
            { "name": "Tool", "rect": { "position": [-600, -200], "size": [200, 200] }, "components": [
              { "type": "Image", "color": "#e01020" },
              { "type": "Drag", "isDrag": true } ] }
            """));
    }

    [XdotoolFact]
    public void A_click_inside_one_frame_presses_the_button()
    {
        using var display = new XvfbServer(1280, 720);
        // Maps canvas coordinates to window pixels. The size must match the --window 1280x720 that
        // RunWhile passes, or the pointer and the colour probes land in the wrong place.
        var box = Letterbox.For(1280, 720);
        var play = box.CanvasToScreen(PlayButtonScene.Play);
        var middle = box.CanvasToScreen(System.Numerics.Vector2.Zero);

        // Move and click go in one xdotool call, so the press and release follow each other with
        // no process start between them. The run ends once the middle of the window has the second
        // scene's colour.
        var run = RunWhile(
            display,
            window => Xdotool.Run(display, "mousemove", "--window", window, $"{(int)play.X}", $"{(int)play.Y}", "click", "1"),
            shows => shows(middle, (0x33, 0x66, 0xcc)));

        Assert.StartsWith("scene=1 name=Second frames=", run.Status);
    }

    [XdotoolFact]
    public void A_drag_of_absolute_motion_moves_the_tool()
    {
        using var display = new XvfbServer(1280, 720);
        var box = Letterbox.For(1280, 720);
        var from = box.CanvasToScreen(new System.Numerics.Vector2(-600, -200));
        var to = box.CanvasToScreen(new System.Numerics.Vector2(400, -200));
        var shot = Path.Combine(work, "drag.png");

        var run = RunWhile(
            display,
            window =>
            {
                // The button goes down here and is not released by the test, so the tool is still
                // being dragged when the outcome is checked and the run ends.
                Xdotool.Run(display, "mousemove", "--window", window, $"{(int)from.X}", $"{(int)from.Y}", "mousedown", "1");
                for (var step = 1; step <= 10; step++)
                {
                    Thread.Sleep(50);
                    // Each step covers a tenth of the way: step 1 is a tenth along, step 5 the
                    // midpoint, and step 10 arrives at the target where the outcome is probed.
                    var x = from.X + ((to.X - from.X) * step / 10f);
                    Xdotool.Run(display, "mousemove", "--window", window, $"{(int)x}", $"{(int)to.Y}");
                }
            },
            shows => shows(to, Tool) && shows(from, (255, 255, 255)),
            "--screenshot",
            shot);

        Assert.StartsWith("scene=0 name=Test frames=", run.Status);
        // The screenshot is the game's own file, written by the time RunWhile returns, and so a
        // second witness beside the X screen capture.
        var picture = Picture.Load(shot);
        var (r, g, b) = picture.At((int)to.X, (int)to.Y);
        // The tool's colour is (224, 16, 32), which meets these bounds with room for small
        // differences; the white background fails them on green and blue.
        Assert.True(r > 200 && g < 60 && b < 60, $"the tool should be under the pointer at {to}, found ({r}, {g}, {b})");
        // White at the starting point shows that the tool moved away, rather than being drawn in
        // both places.
        Assert.Equal((255, 255, 255), picture.At((int)from.X, (int)from.Y));
    }

    [XdotoolFact]
    public void Where_the_SDL_watch_cannot_be_used_one_line_says_so_and_a_click_still_presses_the_button()
    {
        using var display = new XvfbServer(1280, 720);
        var box = Letterbox.For(1280, 720);
        var play = box.CanvasToScreen(new System.Numerics.Vector2(0, 300));
        var middle = box.CanvasToScreen(System.Numerics.Vector2.Zero);
        // Set before RunWhile, which copies this dictionary into the game's environment.
        extraEnvironment[SparkleSalon.Desktop.Input.LoadedSdl.WatchVariable] = "off";

        // Read once a frame, the mouse sees a press held across frames, as a child's is.
        var run = RunWhile(
            display,
            window =>
            {
                Xdotool.Run(display, "mousemove", "--window", window, $"{(int)play.X}", $"{(int)play.Y}", "mousedown", "1");
                // The press and release are separate calls with a pause between them, so that a
                // mouse read only once a frame finds the button down in at least one reading.
                Thread.Sleep(150);
                Xdotool.Run(display, "mouseup", "1");
            },
            shows => shows(middle, (0x33, 0x66, 0xcc)));

        Assert.StartsWith("scene=1 name=Second frames=", run.Status);
        Assert.Equal(
            "The SDL event watch is switched off (SPARKLE_SALON_SDL_WATCH=off): the mouse and the window are read once a frame instead, and the window goes without its icon and the display's work area.",
            Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    /// <summary>
    /// The same colour as #e01020 in the scene; Shows compares it exactly, without tolerance.
    /// </summary>
    private static readonly (int R, int G, int B) Tool = (0xe0, 0x10, 0x20);

    private readonly Dictionary<string, string?> extraEnvironment = new();

    /// <summary>Runs the game until it is ended by Ctrl+C: once the window shows the scene (the tool in its place) the
    /// pointer acts, and once the window shows the outcome <paramref name="done"/> waits for, the run ends. What is
    /// waited for is the picture on the screen, not an interval, so a loaded machine is only slower.</summary>
    private (string Status, string Errors) RunWhile(XvfbServer display, Action<string> act, Func<Func<System.Numerics.Vector2, (int R, int G, int B), bool>, bool> done, params string[] extra)
    {
        var start = GameProcess.GameStart(new[] { "--content", content.Root, "--window", "1280x720", "--mute" }.Concat(extra));

        using var sandbox = new GameSandbox();
        // The entries named here are set after the copy, so they win over the same keys in
        // extraEnvironment.
        var environment = new Dictionary<string, string?>(extraEnvironment) { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["SPARKLE_SALON_CONFIG_DIR"] = Path.Combine(work, "config") };
        sandbox.Apply(start, environment);
        using var process = Process.Start(start)!;
        // Both streams are read from the start, because a game that fills an unread pipe would
        // block and never reach its exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            var window = Xdotool.WaitForWindow(display, SparkleSalon.Desktop.Hosting.SalonGame.Title);
            bool Shows(System.Numerics.Vector2 point, (int R, int G, int B) colour)
            {
                // The window's place is looked up on each probe and added to the point, since the
                // capture covers the whole screen while the point is relative to the window. With
                // no bounds yet the probe is false, and Until tries again.
                var bounds = X11Screen.WindowBounds(display.Display, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));
                return bounds is { } b && X11Screen.Capture(display.Display).At(b.X + (int)point.X, b.Y + (int)point.Y) == colour;
            }

            var toolAt = Letterbox.For(1280, 720).CanvasToScreen(new System.Numerics.Vector2(-600, -200));
            Assert.True(Until(() => Shows(toolAt, Tool)), "the scene never showed");
            act(window);
            Assert.True(Until(() => done(Shows)), "the window never showed what the pointer did");
            // Sent only after the outcome is on the screen, so the last status line names the
            // scene that the pointer led to.
            ProcessSignals.Send(process, ProcessSignals.Interrupt);
            Assert.True(process.WaitForExit(60_000), "the game did not finish");
        }
        finally
        {
            // Reached with a live process when an assertion above fails; without the kill, the
            // game would outlive the test.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        process.WaitForExit();
        OutsideFolders.AssertUntouched("a game driven by the pointer");
        var lines = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode} after Ctrl+C: {errors.Result}");
        // The status is the last non-empty output line. A run that printed nothing gives an empty
        // string, so the caller's StartsWith fails with a readable message.
        return (lines.Length > 0 ? lines[^1] : string.Empty, errors.Result);
    }

    private static bool Until(Func<bool> condition)
    {
        // The condition is tried before the clock is looked at, so one that already holds returns
        // without a sleep. The 30 seconds are checked only between tries, so a slow condition can
        // run past them.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }
}
