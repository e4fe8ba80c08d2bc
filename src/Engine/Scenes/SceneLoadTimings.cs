using System.Diagnostics;

namespace SparkleSalon.Engine.Scenes;

/// <summary>Where the last scene load's time went on the main thread, phase by phase, for the front end's timing
/// lines. Filled from timestamps only, so it costs nothing to keep on in every run.</summary>
public sealed class SceneLoadTimings
{
    private long mark;
    private int gen0;
    private int gen1;
    private int gen2;
    private TimeSpan paused;

    /// <summary>True when the file had been read on a worker before the load asked for it.</summary>
    public bool ReadAhead { get; private set; }

    /// <summary>True when the scene was built between frames, ahead of the frame that swapped it in
    /// (<see cref="SceneManager.BuildComing"/>); the phases up to <see cref="LoadedMilliseconds"/> were spent then.</summary>
    public bool BuiltEarly { get; private set; }

    /// <summary>Reading the file on the main thread, or waiting for the worker that reads it.</summary>
    public double ReadMilliseconds { get; private set; }

    /// <summary>Asking for the scene's pictures, sounds and the like (<see cref="ISceneAssetPreparer.Prepare"/>).</summary>
    public double PrepareMilliseconds { get; private set; }

    /// <summary>Creating the objects and components of the file.</summary>
    public double CreateMilliseconds { get; private set; }

    /// <summary>Setting the file's values on the components, references and event bindings included.</summary>
    public double AssignMilliseconds { get; private set; }

    /// <summary>Native sizes, <c>OnSceneLoaded</c> and the lists reserved for the new components.</summary>
    public double LoadedMilliseconds { get; private set; }

    /// <summary>Destroying the old scene's objects.</summary>
    public double DestroyMilliseconds { get; private set; }

    /// <summary><c>OnCreated</c> and <c>OnEnabled</c> of the new scene, and the preparer's activation.</summary>
    public double ActivateMilliseconds { get; private set; }

    /// <summary>What listens to <see cref="SceneManager.SceneActivated"/> (the renderer's own preparations).</summary>
    public double ActivatedMilliseconds { get; private set; }

    /// <summary>Garbage collections of each generation during the load.</summary>
    public (int Gen0, int Gen1, int Gen2) Collections { get; private set; }

    /// <summary>How long the garbage collector held every thread still during the load.</summary>
    public double CollectorPauseMilliseconds { get; private set; }

    public double TotalMilliseconds => ReadMilliseconds + PrepareMilliseconds + CreateMilliseconds + AssignMilliseconds
        + LoadedMilliseconds + DestroyMilliseconds + ActivateMilliseconds + ActivatedMilliseconds;

    internal void Begin(bool readAhead)
    {
        ReadAhead = readAhead;
        BuiltEarly = false;
        ReadMilliseconds = PrepareMilliseconds = CreateMilliseconds = AssignMilliseconds = 0;
        LoadedMilliseconds = DestroyMilliseconds = ActivateMilliseconds = ActivatedMilliseconds = 0;
        gen0 = GC.CollectionCount(0);
        gen1 = GC.CollectionCount(1);
        gen2 = GC.CollectionCount(2);
        paused = GC.GetTotalPauseDuration();
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>The build ended between frames; the rest of the load starts now.</summary>
    internal void Resume()
    {
        BuiltEarly = true;
        mark = Stopwatch.GetTimestamp();
    }

    internal void Read() => ReadMilliseconds += Lap();

    internal void Prepared() => PrepareMilliseconds += Lap();

    internal void Created() => CreateMilliseconds += Lap();

    internal void Assigned() => AssignMilliseconds += Lap();

    internal void Loaded() => LoadedMilliseconds += Lap();

    internal void Destroyed() => DestroyMilliseconds += Lap();

    internal void ActivatedScene() => ActivateMilliseconds += Lap();

    internal void End()
    {
        ActivatedMilliseconds += Lap();
        Collections = (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
        CollectorPauseMilliseconds = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
    }

    private double Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var elapsed = Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        mark = now;
        return elapsed;
    }

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"read_ms={ReadMilliseconds:0.0}{(ReadAhead ? " (read ahead)" : string.Empty)}{(BuiltEarly ? " (built between frames)" : string.Empty)} prepare_ms={PrepareMilliseconds:0.0} create_ms={CreateMilliseconds:0.0} assign_ms={AssignMilliseconds:0.0} loaded_ms={LoadedMilliseconds:0.0} destroy_ms={DestroyMilliseconds:0.0} activate_ms={ActivateMilliseconds:0.0} activated_ms={ActivatedMilliseconds:0.0} gc={Collections.Gen0}/{Collections.Gen1}/{Collections.Gen2} gc_pause_ms={CollectorPauseMilliseconds:0.0}");
}
