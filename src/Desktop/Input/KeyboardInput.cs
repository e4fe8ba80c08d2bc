using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Desktop.Input;

/// <summary>
/// Hands the window's keys to the engine's keyboard pointer: Tab (with Shift), the arrows, Return (either one),
/// space and Escape. Key events rather than polled state, so a tap shorter than a frame still counts; everything the
/// keys mean is the engine's.
/// </summary>
public sealed class KeyboardInput : IDisposable
{
    private readonly GameWindow window;
    private readonly KeyboardPointer keyboard;
    private bool leftShift;
    private bool rightShift;

    public KeyboardInput(GameWindow window, KeyboardPointer keyboard)
    {
        this.window = window;
        this.keyboard = keyboard;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
    }

    /// <summary>The engine's key for <paramref name="key"/>, or null for a key the game does not use.</summary>
    public static UiKey? Map(Keys key) => key switch
    {
        Keys.Tab => UiKey.Tab,
        Keys.Up => UiKey.Up,
        Keys.Down => UiKey.Down,
        Keys.Left => UiKey.Left,
        Keys.Right => UiKey.Right,
        Keys.Enter => UiKey.Return,
        Keys.Space => UiKey.Space,
        Keys.Escape => UiKey.Escape,
        _ => null,
    };

    /// <summary>The window lost the keyboard: no release will come for what is held.</summary>
    public void ReleaseAll()
    {
        leftShift = rightShift = false;
        keyboard.ReleaseAll();
    }

    public void Dispose()
    {
        window.KeyDown -= OnKeyDown;
        window.KeyUp -= OnKeyUp;
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        SetShift(e.Key, true);
        if (Map(e.Key) is { } key)
        {
            keyboard.KeyDown(key, leftShift || rightShift);
        }
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        SetShift(e.Key, false);
        if (Map(e.Key) is { } key)
        {
            keyboard.KeyUp(key);
        }
    }

    private void SetShift(Keys key, bool held)
    {
        if (key == Keys.LeftShift)
        {
            leftShift = held;
        }
        else if (key == Keys.RightShift)
        {
            rightShift = held;
        }
    }
}
