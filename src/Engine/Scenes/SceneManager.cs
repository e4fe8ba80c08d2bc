using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// The live scene and its loading. A load replaces every root object except those marked to survive scene
/// changes. Loads requested during a frame take effect at the start of the next frame, before any
/// callback of that frame runs, so a frame never sees half of one scene and half of another.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime runtime;
    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> survivors = new();
    private int pendingIndex = -1;
    private int overlayCount;
    private SceneLoadOperation? pendingAsync;
    private readonly SceneReadAhead readAhead = new();
    private readonly SceneLoadTimings timings = new();

    // A requested load built ahead of the frame that applies it (see BuildComing), or why it could not be.
    private (int BuildIndex, SceneDefinition? Definition, List<SceneObject>? Roots, Exception? Failure)? early;

    internal SceneManager(GameRuntime runtime, BuildList buildList)
    {
        this.runtime = runtime;
        BuildList = buildList;
    }

    public BuildList BuildList { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The name of the active scene, as its file gives it; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>The build index of the active scene; −1 for a scene not loaded by index.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    public SceneDefinition? ActiveScene { get; private set; }

    /// <summary>Where the last load's time went on the main thread.</summary>
    public SceneLoadTimings LastLoad => timings;

    /// <summary>Raised on the main thread after a scene has been activated.</summary>
    public event Action<SceneDefinition>? SceneActivated;

    /// <summary>Raised on the main thread when a requested or asynchronous load failed (after its error line),
    /// with the build index (−1 for a name that names no scene) and the message; the current scene is still the active one.</summary>
    public event Action<int, string>? LoadFailed;

    public ISceneAssetPreparer? AssetPreparer { get; set; }

    /// <summary>See <see cref="RuntimeOptions.WaitForAsyncLoads"/>.</summary>
    public bool WaitForAsyncLoads { get; set; }

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> to replace the current one at the start of
    /// the next frame. The last request of a frame wins.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!CheckIndex(buildIndex))
        {
            return;
        }

        pendingIndex = buildIndex;
        if (early?.BuildIndex != buildIndex)
        {
            // Built for another request: never live, so simply let go of.
            early = null;
        }
    }

    /// <summary>As <see cref="LoadScene(int)"/>, for the scene that calls itself <paramref name="sceneName"/> in its
    /// file; a name the build list does not have is one error line, and the scene stays.</summary>
    public void LoadScene(string sceneName)
    {
        var index = BuildList.IndexOfScene(sceneName, out var problem, out _);
        if (index < 0)
        {
            ReportFailure($"\"{sceneName}\"", -1, problem!);
            return;
        }

        LoadScene(index);
    }

    /// <summary>Loads and activates a scene now, throwing <see cref="SceneLoadException"/> if the file is bad.
    /// For start-up and tools; during play use <see cref="LoadScene(int)"/>.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        RequireIndex(buildIndex);

        if (early is { } built && built.BuildIndex == buildIndex)
        {
            early = null;
            if (built.Failure is not null)
            {
                throw built.Failure;
            }

            timings.Resume();
            Replace(built.Definition!, built.Roots!, buildIndex);
            return;
        }

        var (definition, roots) = Build(buildIndex);
        Replace(definition, roots, buildIndex);
    }

    /// <summary>Between two frames, after the picture of the first has been presented: builds the scene a load
    /// requested in it, detached (its <c>OnSceneLoaded</c> callbacks run, nothing of it is live), so that the next
    /// frame only swaps the scenes at its start, as it would have loaded it. The time goes where the main thread
    /// would otherwise wait for the next frame. A build that fails is reported by that frame, as it would have been.</summary>
    public void BuildComing()
    {
        if (pendingIndex < 0 || early is not null)
        {
            return;
        }

        var index = pendingIndex;
        try
        {
            var (definition, roots) = Build(index);
            early = (index, definition, roots, null);
        }
        catch (Exception exception)
        {
            early = (index, null, null, exception);
        }
    }

    /// <summary>Reads (or takes the read ahead of) and prepares the scene at <paramref name="buildIndex"/>, and builds it
    /// detached from the live scene; any failure is a <see cref="SceneLoadException"/> naming the file.</summary>
    private (SceneDefinition Definition, List<SceneObject> Roots) Build(int buildIndex)
    {
        var path = BuildList.SceneFiles[buildIndex];
        try
        {
            // A scene read ahead is only prepared here; otherwise the file is read now.
            var readBefore = readAhead.Take(buildIndex);
            timings.Begin(readBefore is not null);
            var definition = readBefore ?? runtime.SceneReader.ReadFile(path);
            timings.Read();
            AssetPreparer?.Prepare(definition);
            timings.Prepared();
            return (definition, new SceneBuilder(runtime, timings).Build(definition));
        }
        catch (Exception exception)
        {
            throw LoadFailure.Wrap(path, exception);
        }
    }

    /// <summary>Reads and prepares a scene file; any failure becomes a <see cref="SceneLoadException"/> naming
    /// the file. Runs on the loading worker too, hence static.</summary>
    internal static SceneDefinition ReadAndPrepare(SceneFileReader reader, ISceneAssetPreparer? preparer, string path, SceneLoadOperation? progress = null)
    {
        try
        {
            var definition = reader.ReadFile(path);
            if (progress is not null)
            {
                progress.Progress = 0.5f;
            }

            preparer?.Prepare(definition);
            return definition;
        }
        catch (Exception exception)
        {
            throw LoadFailure.Wrap(path, exception);
        }
    }

    /// <summary>Reads the scene file at <paramref name="buildIndex"/> on a worker, after any read asked for before, so
    /// that its load later only builds (the file's sounds are loaded then too). The load itself stays as immediate as
    /// ever; if the read has not finished by then, or failed, the load reads the file as usual. Main thread.</summary>
    public void ReadAhead(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count || readAhead.Has(buildIndex))
        {
            return;
        }

        StartReadAhead(buildIndex, runtime.SceneReader, BuildList.SceneFiles[buildIndex]);
    }

    // Apart from ReadAhead, whose every call would otherwise allocate the closure before its early return.
    private void StartReadAhead(int buildIndex, SceneFileReader reader, string path) =>
        readAhead.Request(buildIndex, () => reader.ReadFile(path));

    internal void WaitForReadAhead(int buildIndex) => readAhead.Wait(buildIndex);

    /// <summary>Reads and checks the scene at <paramref name="buildIndex"/> without building it, throwing
    /// <see cref="SceneLoadException"/> for whatever is wrong with it. The next load of that scene builds from this
    /// read (the first scene of a run is read once, not twice).</summary>
    public SceneDefinition CheckScene(int buildIndex)
    {
        RequireIndex(buildIndex);

        var definition = ReadAndPrepare(runtime.SceneReader, null, BuildList.SceneFiles[buildIndex]);
        readAhead.Offer(buildIndex, definition);
        return definition;
    }

    /// <summary>Replaces the current scene with one read from text (tests, tools).</summary>
    public void LoadFromText(string displayPath, string json)
    {
        try
        {
            timings.Begin(false);
            var definition = runtime.SceneReader.Read(displayPath, json);
            timings.Read();
            AssetPreparer?.Prepare(definition);
            timings.Prepared();
            Activate(definition, -1);
        }
        catch (Exception exception)
        {
            throw LoadFailure.Wrap(displayPath, exception);
        }
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var operation = new SceneLoadOperation(buildIndex);
        if (!CheckIndex(buildIndex))
        {
            operation.Error = $"no scene has build index {buildIndex}";
            operation.IsDone = true;
            return operation;
        }

        var path = BuildList.SceneFiles[buildIndex];
        var reader = runtime.SceneReader;
        var preparer = AssetPreparer;
        operation.Work = Task.Run(() =>
        {
            operation.Progress = 0.1f;
            var definition = ReadAndPrepare(reader, preparer, path, operation);
            operation.Progress = 0.9f;
            return definition;
        });
        pendingAsync = operation;
        return operation;
    }

    /// <summary>Marks the root of <paramref name="sceneObject"/> to be kept by every later scene load.</summary>
    public void MarkSurvivor(SceneObject sceneObject)
    {
        var root = sceneObject;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (!root.SurvivesSceneChanges)
        {
            root.SurvivesSceneChanges = true;
            survivors.Add(root);
        }
    }

    /// <summary>Runs at the start of every frame: applies a requested load or activates a finished async load.</summary>
    internal void ApplyPending()
    {
        if (pendingIndex >= 0)
        {
            var index = pendingIndex;
            pendingIndex = -1;
            try
            {
                LoadSceneNow(index);
            }
            catch (Exception exception)
            {
                // Whatever failed, the frame goes on with the scene it had.
                ReportFailure(index, exception.Message);
            }

            return;
        }

        var operation = pendingAsync;
        if (WaitForAsyncLoads && operation is { AllowSceneActivation: true, Work: { IsCompleted: false } unfinished })
        {
            ((IAsyncResult)unfinished).AsyncWaitHandle.WaitOne();
        }

        if (operation?.Work is not { IsCompleted: true } work || !operation.AllowSceneActivation)
        {
            return;
        }

        pendingAsync = null;
        if (work.IsFaulted)
        {
            var cause = work.Exception!.InnerException ?? work.Exception;
            Fail(operation, cause.Message);
            return;
        }

        try
        {
            timings.Begin(true);
            Activate(work.Result, operation.BuildIndex);
        }
        catch (Exception exception)
        {
            Fail(operation, LoadFailure.Wrap(BuildList.SceneFiles[operation.BuildIndex], exception).Message);
            return;
        }

        operation.Progress = 1f;
        operation.IsDone = true;
    }

    private void RequireIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            throw new SceneLoadException($"There is no scene with build index {buildIndex} (the build list has {BuildList.Count}).");
        }
    }

    private void Fail(SceneLoadOperation operation, string message)
    {
        operation.Error = message;
        operation.IsDone = true;
        ReportFailure(operation.BuildIndex, message);
    }

    private void ReportFailure(int buildIndex, string message) =>
        ReportFailure(buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), buildIndex, message);

    /// <summary>One error line, then the event, for every load that did not happen.</summary>
    private void ReportFailure(string scene, int buildIndex, string message)
    {
        runtime.Log.Error($"error: scene {scene} was not loaded: {message}");
        LoadFailed?.Invoke(buildIndex, message);
    }

    internal bool IsRoot(SceneObject sceneObject) => roots.Contains(sceneObject);

    /// <summary>New roots go below the overlays, so a platform's own views stay on top of every scene.</summary>
    internal void AddRoot(SceneObject sceneObject) => roots.Insert(roots.Count - overlayCount, sceneObject);

    /// <summary>Makes a root an overlay: drawn after and hit before every scene object, kept by every load (a platform's
    /// own views, a card that must show over whatever scene is on).</summary>
    public void MakeOverlay(SceneObject root)
    {
        if (root.Parent is not null || root.IsOverlay || !roots.Remove(root))
        {
            throw new InvalidOperationException($"{root.Path} is not a root of the live scene that could become an overlay");
        }

        root.IsOverlay = true;
        roots.Add(root);
        overlayCount++;
        MarkSurvivor(root);
    }

    internal void RemoveRoot(SceneObject sceneObject)
    {
        if (roots.Remove(sceneObject) && sceneObject.IsOverlay)
        {
            overlayCount--;
            sceneObject.IsOverlay = false;
        }

        survivors.Remove(sceneObject);
    }

    private void Activate(SceneDefinition definition, int buildIndex)
    {
        // Everything is built before the old scene goes, so a builder failure can never leave an empty scene.
        Replace(definition, new SceneBuilder(runtime, timings).Build(definition), buildIndex);
    }

    private void Replace(SceneDefinition definition, List<SceneObject> newRoots, int buildIndex)
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count && !roots[i].SurvivesSceneChanges)
            {
                roots[i].Destroy();
            }
        }

        timings.Destroyed();

        ActiveScene = definition;
        ActiveSceneName = definition.Name;
        ActiveSceneIndex = buildIndex;
        AssetPreparer?.Activate(definition);

        foreach (var root in newRoots)
        {
            AddRoot(root);
            runtime.Lifecycle.RefreshActivation(root);
        }

        timings.ActivatedScene();
        SceneActivated?.Invoke(definition);
        timings.End();
    }

    private bool CheckIndex(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < BuildList.Count)
        {
            return true;
        }

        runtime.Log.Error($"error: there is no scene with build index {buildIndex} (the build list has {BuildList.Count}).");
        return false;
    }
}
