using SparkleSalon.Engine.Assets;

namespace SparkleSalon.Engine.Scenes;

/// <summary>What one read of a scene shares across its files: the objects found so far, the work of the second
/// pass, the assets named, and each prefab file parsed once.</summary>
internal sealed class ReadSession : IDisposable
{
    private readonly List<Action> secondPass = new();
    private readonly List<Action> deferredChecks = new();
    private readonly Dictionary<string, PrefabFile> prefabs = new(StringComparer.Ordinal);
    private readonly List<SourceFile> files = new();
    private readonly Dictionary<Type, object?> spares = new();

    public ReadSession(ComponentRegistry registry, AssetStore assets, BuildList scenes)
    {
        Registry = registry;
        Assets = assets;
        Scenes = scenes;
    }

    public ComponentRegistry Registry { get; }

    public AssetStore Assets { get; }

    /// <summary>The scenes a binding may name.</summary>
    public BuildList Scenes { get; }

    public ObjectIndex<ObjectDefinition> Objects { get; } = new();

    public HashSet<Sprite> Sprites { get; } = new();

    public HashSet<AudioClip> Clips { get; } = new();

    /// <summary>Work that needs every object of the scene to exist (components, whose values may point forward).</summary>
    public void AfterTree(Action work) => secondPass.Add(work);

    /// <summary>Checks that need every object's components to be known.</summary>
    public void Defer(Action check) => deferredChecks.Add(check);

    public void RunSecondPass()
    {
        // Work may add work (a set override reads values that defer checks); a plain index loop sees it.
        for (var i = 0; i < secondPass.Count; i++)
        {
            secondPass[i]();
        }

        for (var i = 0; i < deferredChecks.Count; i++)
        {
            deferredChecks[i]();
        }
    }

    /// <summary>
    /// A property that checks its value (a font size in range) refuses a bad one only when the scene is built,
    /// where no line is known; trying the value on a spare component while reading keeps the line.
    /// </summary>
    public string? RefusedBySetter(Type componentType, MemberAssignment assignment)
    {
        if (assignment.Member is not System.Reflection.PropertyInfo || assignment.Value is not ConstantValue constant)
        {
            return null;
        }

        if (!spares.TryGetValue(componentType, out var spare))
        {
            try
            {
                spare = Activator.CreateInstance(componentType);
            }
            catch (System.Reflection.TargetInvocationException)
            {
                spare = null;
            }

            spares[componentType] = spare;
        }

        if (spare is null)
        {
            return null;
        }

        try
        {
            assignment.Set(spare, constant.Value);
            return null;
        }
        catch (System.Reflection.TargetInvocationException exception) when (exception.InnerException is ArgumentException refused)
        {
            var message = refused.Message;
            var cut = message.IndexOf(" (Parameter '", StringComparison.Ordinal);
            return cut > 0 ? message[..cut] : message;
        }
        catch (System.Reflection.TargetInvocationException)
        {
            // Anything but a refusal is the property's business at build time, as before.
            return null;
        }
    }

    /// <summary>Refuses a binding's argument that its parameter says must be something in particular (a scene's name).
    /// A name that may be that of a scene file that is broken is let through: that file's own load reports it, and a
    /// broken level must not take the screen that leads to it down with it.</summary>
    public void CheckArgument(System.Reflection.ParameterInfo parameter, object? argument, Func<string, SceneLoadException> fail)
    {
        if (parameter.IsDefined(typeof(SceneNameAttribute), false)
            && Scenes.IndexOfScene(argument as string ?? string.Empty, out var problem, out var uncertain) < 0 && !uncertain)
        {
            throw fail(problem!);
        }
    }

    public SourceFile Keep(SourceFile file)
    {
        files.Add(file);
        return file;
    }

    public bool TryGetPrefab(string fullPath, out PrefabFile prefab) => prefabs.TryGetValue(fullPath, out prefab!);

    public void AddPrefab(string fullPath, PrefabFile prefab) => prefabs.Add(fullPath, prefab);

    public void Dispose()
    {
        foreach (var file in files)
        {
            file.Document.Dispose();
        }
    }
}
