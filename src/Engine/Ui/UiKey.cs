namespace SparkleSalon.Engine.Ui;

/// <summary>The keys that move the keyboard focus and drive the keyboard pointer; the front end maps its own
/// key codes onto these.</summary>
public enum UiKey
{
    Tab,
    Up,
    Down,
    Left,
    Right,
    Return,
    Space,
    Escape,
}
