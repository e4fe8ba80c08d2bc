using System.Numerics;
using BenchmarkDotNet.Attributes;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Drawing;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Bench;

/// <summary>
/// A frame of painting: a tool scrubbing back and forth over a 900×600 layer whose reveal paints its 128-texel
/// mask every physics step, the mask cleared every 60 frames so the brush always has new texels to finish.
/// Goal: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class BrushMaskBenchmarks
{
    private const float Frame = 1f / 60f;

    private GameRuntime runtime = null!;
    private SceneObject tool = null!;
    private BrushMask mask = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = Array.Empty<ILogSink>() });
        tool = runtime.CreateObject("Tool", active: false);
        tool.Transform.SizeDelta = new Vector2(130f, 130f);
        tool.AddComponent<BoxCollider>();
        tool.AddComponent<Drag>().isDrag = true;
        tool.SetActive(true);

        var layer = runtime.CreateObject("Layer", active: false);
        layer.Transform.SizeDelta = new Vector2(900f, 600f);
        layer.AddComponent<Image>();
        layer.AddComponent<BoxCollider>();
        layer.AddComponent<BrushReveal>().tools = new[] { tool };
        layer.SetActive(true);
        mask = layer.GetComponent<Image>()!.Mask ?? throw new InvalidOperationException("the layer got no brush mask");

        for (var i = 0; i < 120; i++)
        {
            TickFrame();
        }

        if (mask.IsBlank)
        {
            throw new InvalidOperationException("the tool painted nothing");
        }
    }

    [Benchmark(Description = "GameRuntime.Tick, a tool painting a layer's brush mask")]
    public void TickFrame()
    {
        frame++;
        var x = (frame % 120 < 60 ? frame % 60 : 60 - (frame % 60)) * 12f - 360f;
        tool.Transform.AnchoredPosition = new Vector2(x, MathF.Sin(frame * 0.2f) * 200f);
        if (frame % 60 == 0)
        {
            mask.Clear();
        }

        runtime.Tick(Frame);
    }
}
