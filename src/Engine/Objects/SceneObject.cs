using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Objects;

/// <summary>A node of the scene graph: name, tag, active flag, a rectangle transform, children in index
/// order and attached components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(GameRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new RectTransform(this);
    }

    public GameRuntime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The id the scene file gave this object, for references and error messages.</summary>
    public string? SceneId { get; internal set; }

    public RectTransform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across scene loads (only meaningful on root objects).</summary>
    public bool SurvivesSceneChanges { get; internal set; }

    /// <summary>A root that stays above every scene (a platform's own views, such as house ads).</summary>
    public bool IsOverlay { get; internal set; }

    /// <summary>The object's own flag; see <see cref="ActiveInHierarchy"/> for the effective one.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all of its parents are active and it is in the live scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Slash-separated names from the root, for error messages.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public SceneObject GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="more"/> children beyond the present ones, for objects that will be
    /// moved under this one in the middle of play.</summary>
    public void ReserveChildren(int more) => children.EnsureCapacity(children.Count + more);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        Runtime.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: a root of the live scene), at the end of
    /// its children.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Path}' cannot become a child of its own descendant '{parent!.Path}'.");
            }
        }

        if (Parent is null)
        {
            Runtime.Scenes.RemoveRoot(this);
        }
        else
        {
            SameItem.RemoveFrom(Parent.children, this);
        }

        Parent = parent;
        if (parent is null)
        {
            Runtime.Scenes.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }

        Runtime.Lifecycle.RefreshActivation(this);
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed)
            {
                return components[i];
            }
        }

        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and all its descendants, active
    /// or not, to <paramref name="results"/>, depth first in child order.</summary>
    public void GetComponentsInChildren<T>(List<T> results)
        where T : class
    {
        GetComponents(results);
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GetComponentsInChildren(results);
        }
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Searches this object and its descendants for an object with the name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Name == name)
            {
                return child;
            }

            var deeper = child.FindDescendant(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>Attaches a new component. On an active object it is created and enabled at once and starts
    /// at the next frame.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Path}'.");
        }

        component.SceneObject = this;
        components.Add(component);
        if (ActiveInHierarchy)
        {
            Runtime.Lifecycle.Activate(component);
        }

        return component;
    }

    /// <summary>Destroys this object and its children now, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(float delaySeconds = 0f)
    {
        if (delaySeconds > 0f)
        {
            Runtime.Scheduler.DestroyLater(this, delaySeconds);
            return;
        }

        Runtime.Lifecycle.Destroy(this);
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal void DetachForDestroy()
    {
        if (Parent is null)
        {
            Runtime.Scenes.RemoveRoot(this);
        }
        else
        {
            SameItem.RemoveFrom(Parent.children, this);
        }
    }

    internal void AttachChildForLoad(SceneObject child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal void AddComponentForLoad(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
    }

    public override string ToString() => Path;
}
