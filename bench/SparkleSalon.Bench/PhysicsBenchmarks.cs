/*
 * Measures one physics step over a fixed crowd of boxes. Setup lays out a grid, gives the first
 * cells an overlapping partner, runs a few steps and checks the resulting counts; Step then
 * repeats the same step on the unchanged layout. Nothing here moves the boxes afterwards, so the
 * pairs found during setup are the ones each measured step meets again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Bench;

/// <summary>
/// 1,000 trigger colliders on the canvas, 200 pairs of them overlapping (each pair with an overlap handler),
/// the rest apart. Goal: 0 bytes allocated per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    /// <summary>
    /// 40 by 20 gives 800 grid boxes, and 200 partners bring the total to the 1,000 that Setup
    /// checks for. Change one of these and that literal must follow.
    /// </summary>
    private const int Columns = 40;
    private const int Rows = 20;
    private const int Pairs = 200;

    private GameRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(new RuntimeOptions { LogSinks = Array.Empty<ILogSink>() });
        var cellWidth = 1920f / Columns;
        var cellHeight = 1080f / Rows;
        for (var cell = 0; cell < Columns * Rows; cell++)
        {
            // Cell centres around a middle origin: the remainder picks the column, the integer
            // division the row. Cells are 48 by 54, so cell 0 sits at (-936, -513) and cell 41 at
            // (-888, -459).
            var centre = new Vector2(((cell % Columns) + 0.5f) * cellWidth - 960f, ((cell / Columns) + 0.5f) * cellHeight - 540f);
            AddCollider("Box" + cell, centre);
            if (cell < Pairs)
            {
                // A shift of 5 each way leaves two 20-unit boxes sharing a 15 by 15 area. The
                // partner reaches 15 from the cell's centre and the next box starts 38 away, so no
                // pair touches its neighbours. Only the partner carries the handler.
                AddCollider("Partner" + cell, centre + new Vector2(5f, 5f)).AddComponent<OverlapCounter>();
            }
        }

        for (var i = 0; i < 10; i++)
        {
            runtime.Physics.Step(GameClock.FixedDeltaTime);
        }

        // Stops the run if the layout did not produce the intended load, since timings of another
        // scene would mislead.
        if (runtime.Physics.ColliderCount != 1000 || runtime.Physics.OverlapCount != Pairs)
        {
            throw new InvalidOperationException($"expected 1000 colliders and {Pairs} overlaps, found {runtime.Physics.ColliderCount} and {runtime.Physics.OverlapCount}");
        }
    }

    [Benchmark(Description = "PhysicsWorld.Step, 1,000 colliders, 200 overlapping pairs")]
    public void Step() => runtime.Physics.Step(GameClock.FixedDeltaTime);

    /// <summary>
    /// Returns the object so that the caller can add further components to it.
    /// </summary>
    private Engine.Objects.SceneObject AddCollider(string name, Vector2 position)
    {
        var sceneObject = runtime.CreateObject(name);
        sceneObject.Transform.AnchoredPosition = position;
        sceneObject.Transform.SizeDelta = new Vector2(20f, 20f);
        sceneObject.AddComponent<BoxCollider>();
        return sceneObject;
    }
}
