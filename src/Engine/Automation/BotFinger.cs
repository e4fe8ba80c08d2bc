using System.Numerics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Automation;

/// <summary>The bot's one finger on the screen: every press, move and lift goes out as a real pointer event at a
/// canvas point.</summary>
internal sealed class BotFinger
{
    private const int Finger = 0;

    /// <summary>Canvas units a quick finger covers in one frame.</summary>
    public const float QuickSpeed = 22f;

    /// <summary>Canvas units a second of a child's steady rubbing.</summary>
    public const float ChildSpeed = 500f;

    /// <summary>Canvas units within which a tool counts as in the finger, for aiming its tip rather than the finger.</summary>
    private const float HeldToolReach = 220f;

    private readonly UiSystem ui;
    private readonly float speed;

    /// <summary>A finger covering <paramref name="unitsPerFrame"/> canvas units a frame when it moves.</summary>
    public BotFinger(UiSystem ui, float unitsPerFrame)
    {
        this.ui = ui;
        speed = unitsPerFrame;
    }

    /// <summary>Where the finger is, or was last lifted.</summary>
    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    /// <summary>The object that has the finger now (a tool that came out of the button it pressed), or null.</summary>
    public Objects.SceneObject? Holding => IsDown ? ui.PressObjectOf(Finger) : null;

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
        if (distance > speed)
        {
            Move(Position + (toGoal / distance * speed));
            return false;
        }

        Move(goal);
        return true;
    }

    /// <summary>Where the finger goes for the working end of <paramref name="tool"/> (its collider) to reach
    /// <paramref name="goal"/>: a tool held by its tip sits a little above the finger. A tool out of reach (not in
    /// the finger) is not aimed.</summary>
    public Vector2 AimFor(Vector2 goal, Objects.SceneObject? tool)
    {
        var collider = tool?.GetComponent<Physics.BoxCollider>();
        if (collider is null)
        {
            return goal;
        }

        var (min, max) = collider.CanvasBounds;
        var offset = ((min + max) / 2f) - Position;
        return offset.LengthSquared() < HeldToolReach * HeldToolReach ? goal - offset : goal;
    }
}
