using System.Numerics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tests.Support;

/// <summary>One finger on the screen of a <see cref="GameWorld"/>, told where to go in canvas units: every press,
/// move and lift goes out as a real pointer event at the screen pixel of the window's mapping, as a touch screen
/// sends them.</summary>
public sealed class Finger(GameWorld world, int id = 0)
{
    /// <summary>Canvas units a second of a child's steady rubbing.</summary>
    public const float ChildSpeed = 500f;

    public int Id { get; } = id;

    /// <summary>Where the finger is, or was last lifted, on the canvas.</summary>
    public Vector2 Position { get; private set; }

    private UiSystem Ui => world.Runtime.Ui;

    public void Down(Vector2 canvasPoint)
    {
        Position = canvasPoint;
        Ui.PointerDown(Id, Ui.CanvasToScreen(canvasPoint));
    }

    /// <summary>One pointer move, delivered with the next frame.</summary>
    public void Jump(Vector2 canvasPoint)
    {
        Position = canvasPoint;
        Ui.PointerMove(Id, Ui.CanvasToScreen(canvasPoint));
    }

    public void Up() => Ui.PointerUp(Id, Ui.CanvasToScreen(Position));

    /// <summary>Lifts the finger at a screen pixel, which may lie outside the window.</summary>
    public void UpAtScreen(Vector2 screenPixel)
    {
        Position = Ui.ScreenToCanvas(screenPixel);
        Ui.PointerUp(Id, screenPixel);
    }

    /// <summary>Slides to <paramref name="goal"/> at <paramref name="unitsPerSecond"/>, one move and one frame at a time.</summary>
    public void Slide(Vector2 goal, float unitsPerSecond = ChildSpeed)
    {
        var step = unitsPerSecond * GameWorld.Frame;
        while (Vector2.Distance(Position, goal) > step)
        {
            Jump(Position + (Vector2.Normalize(goal - Position) * step));
            world.Tick();
        }

        Jump(goal);
        world.Tick();
    }

    /// <summary>Rubs back and forth between <paramref name="from"/> and <paramref name="to"/> without lifting, at
    /// <paramref name="unitsPerSecond"/>, until <paramref name="done"/> or <paramref name="mostSeconds"/> of game time;
    /// gives the seconds it rubbed.</summary>
    public float Rub(Vector2 from, Vector2 to, Func<bool> done, float mostSeconds, float unitsPerSecond = ChildSpeed)
    {
        var step = unitsPerSecond * GameWorld.Frame;
        var goal = to;
        var frames = 0;
        while (!done() && frames * GameWorld.Frame < mostSeconds)
        {
            if (Vector2.Distance(Position, goal) <= step)
            {
                Jump(goal);
                goal = goal == to ? from : to;
            }
            else
            {
                Jump(Position + (Vector2.Normalize(goal - Position) * step));
            }

            world.Tick();
            frames++;
        }

        return frames * GameWorld.Frame;
    }
}
