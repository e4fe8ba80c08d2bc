using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>Records its lifecycle callbacks as "Key.created" and so on; the key is <see cref="Label"/> or
/// the object's name.</summary>
public class Probe : Component
{
    public string Label = string.Empty;

    public string Key => Label.Length > 0 ? Label : SceneObject.Name;

    protected void Record(string what) => CallLog.Of(Runtime).Add(Key + "." + what);

    protected internal override void OnCreated() => Record("created");

    protected internal override void OnEnabled() => Record("enabled");

    protected internal override void OnStarted() => Record("started");

    protected internal override void OnDisabled() => Record("disabled");

    protected internal override void OnDestroyed() => Record("destroyed");
}
