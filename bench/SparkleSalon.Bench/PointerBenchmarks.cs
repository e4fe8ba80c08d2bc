using System.Numerics;
using BenchmarkDotNet.Attributes;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Bench;

/// <summary>
/// A finger dragging a tool over a screen of 200 images: 8 queued moves per frame, each routed through the
/// event system. Goal: 0 bytes allocated per frame (events are queued by value, event data is reused).
/// </summary>
[MemoryDiagnoser]
public class PointerBenchmarks
{
    private GameRuntime runtime = null!;
    private UiSystem ui = null!;
    private float x;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = Array.Empty<ILogSink>() });
        ui = runtime.Ui;
        var canvas = runtime.CreateObject("Canvas");
        for (var i = 0; i < 200; i++)
        {
            var cell = runtime.CreateObject("Cell" + i, canvas);
            cell.Transform.AnchoredPosition = new Vector2((i % 20 * 90) - 900, (i / 20 * 100) - 500);
            cell.Transform.SizeDelta = new Vector2(80, 80);
            cell.AddComponent<Image>();
        }

        var tool = runtime.CreateObject("Tool", canvas);
        tool.Transform.SizeDelta = new Vector2(150, 150);
        tool.AddComponent<Image>();
        tool.AddComponent<FollowFinger>();
        ui.PointerDown(0, new Vector2(960, 540));
        ui.PointerMove(0, new Vector2(1000, 540));
        runtime.Tick(1f / 60f);
    }

    [Benchmark(Description = "8 drag moves routed per frame")]
    public void DragFrame()
    {
        for (var i = 0; i < 8; i++)
        {
            x = x > 400f ? -400f : x + 3f;
            ui.PointerMove(0, new Vector2(960 + x, 540 + (x * 0.5f)));
        }

        runtime.Tick(1f / 60f);
    }

    /// <summary>Moves its object by each drag delta, as the game's draggable tool does.</summary>
    public sealed class FollowFinger : Component, IDragHandler
    {
        public void OnDrag(PointerEventData eventData) =>
            Transform.AnchoredPosition += eventData.Delta / Runtime.Ui.CanvasScale;
    }
}
