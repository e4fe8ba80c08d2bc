using System.Numerics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Automation;

/// <summary>The bot's one finger on the screen: every press, move and lift goes out as a real pointer event at a
/// canvas point.</summary>
internal sealed class BotFinger
{
    private const int Finger = 0;

    /// <summary>Canvas units a moving finger covers in one frame.</summary>
    private const float Speed = 22f;

    private readonly UiSystem ui;

    public BotFinger(UiSystem ui)
    {
        this.ui = ui;
    }

    /// <summary>Where the finger is, or was last lifted.</summary>
    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public void Down(Vector2 canvasPoint)
    {
        Position = canvasPoint;
        IsDown = true;
        ui.PointerDown(Finger, ui.CanvasToScreen(canvasPoint));
    }

    public void Move(Vector2 canvasPoint)
    {
        Position = canvasPoint;
        ui.PointerMove(Finger, ui.CanvasToScreen(canvasPoint));
    }

    public void Up()
    {
        if (!IsDown)
        {
            return;
        }

        IsDown = false;
        ui.PointerUp(Finger, ui.CanvasToScreen(Position));
    }

    /// <summary>Moves the finger one frame's way toward <paramref name="goal"/>, as a hand would; true once it is there.</summary>
    public bool MoveToward(Vector2 goal)
    {
        var toGoal = goal - Position;
        var distance = toGoal.Length();
        if (distance > Speed)
        {
            Move(Position + (toGoal / distance * Speed));
            return false;
        }

        Move(goal);
        return true;
    }
}
