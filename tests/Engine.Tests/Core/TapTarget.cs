/*
 * A component whose interactable flag can be set freely and starts true.
 */
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Tests.Core;

public sealed class TapTarget : Component, IInteractable
{
    public bool Interactable { get; set; } = true;
}
