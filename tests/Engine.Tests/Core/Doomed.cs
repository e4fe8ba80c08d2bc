namespace SparkleSalon.Engine.Tests.Core;

/// <summary>The duplicate of a singleton: destroys its own object as soon as it is created.</summary>
public sealed class Doomed : Probe
{
    protected internal override void OnCreated()
    {
        base.OnCreated();
        SceneObject.Destroy();
    }
}
