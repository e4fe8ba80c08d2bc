namespace SparkleSalon.Engine.Objects;

/// <summary>A widget with an interactable flag that scene files can set through a binding.</summary>
public interface IInteractable
{
    bool Interactable { get; set; }
}
