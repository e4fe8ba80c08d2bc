using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Engine.Ui;

/// <summary>Pointer input and its delivery to user-interface components.</summary>
public sealed class UiSystem
{
    private readonly GameRuntime runtime;

    internal UiSystem(GameRuntime runtime) => this.runtime = runtime;

    internal GameRuntime Runtime => runtime;

    internal void DispatchPointerEvents()
    {
    }
}
