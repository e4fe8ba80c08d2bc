namespace SparkleSalon.Desktop.Input;

/// <summary>What happened to the mouse's left button or position.</summary>
public enum MouseEventKind : byte
{
    Press,
    Move,
    Release,
}
