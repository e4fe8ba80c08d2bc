namespace SparkleSalon.Desktop.Input;

/// <summary>One mouse event in window pixels.</summary>
public readonly record struct MouseEvent(MouseEventKind Kind, int X, int Y);
