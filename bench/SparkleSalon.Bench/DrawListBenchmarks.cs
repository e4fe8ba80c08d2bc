using System.Numerics;
using BenchmarkDotNet.Attributes;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Bench;

/// <summary>
/// The draw list of a busy screen: 40 panels of 25 images, every fifth panel masked, every seventh inactive, a
/// label per panel. Rebuilt by the renderer every frame and before every press. Goal: 0 bytes per rebuild.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private GameRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = Array.Empty<ILogSink>() });
        var canvas = runtime.CreateObject("Canvas");
        canvas.Transform.SizeDelta = new Vector2(1920, 1080);
        for (var p = 0; p < 40; p++)
        {
            var panel = runtime.CreateObject("Panel" + p, canvas, active: p % 7 != 3);
            panel.Transform.AnchoredPosition = new Vector2((p % 8 * 220) - 770, (p / 8 * 200) - 400);
            panel.Transform.SizeDelta = new Vector2(200, 180);
            panel.AddComponent<Image>();
            panel.AddComponent<Text>();
            if (p % 5 == 0)
            {
                panel.AddComponent<RectMask>();
            }

            for (var i = 0; i < 25; i++)
            {
                var cell = runtime.CreateObject("Cell" + i, panel);
                cell.Transform.AnchoredPosition = new Vector2((i % 5 * 40) - 80, (i / 5 * 36) - 72);
                cell.Transform.SizeDelta = new Vector2(36, 32);
                cell.AddComponent<Image>();
            }
        }

        runtime.Tick(1f / 60f);
        runtime.DrawList.Rebuild();
    }

    [Benchmark(Description = "DrawList.Rebuild, 1,041 objects")]
    public int Rebuild()
    {
        runtime.DrawList.Rebuild();
        return runtime.DrawList.Entries.Length;
    }

    [Benchmark(Description = "UiSystem.Raycast (rebuild and hit test)")]
    public Image? Raycast() => runtime.Ui.Raycast(new Vector2(-770, -400));
}
