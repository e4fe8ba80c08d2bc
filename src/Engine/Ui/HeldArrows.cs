using System.Numerics;

namespace SparkleSalon.Engine.Ui;

/// <summary>
/// How far the held arrow keys carry a tool: each press moves it <see cref="Nudge"/> at once (a tap places it
/// finely), and an arrow held past <see cref="HoldDelay"/> glides it at <see cref="Speed"/>, rising to
/// <see cref="FastSpeed"/> over <see cref="RampSeconds"/> more, for long ways across the canvas. Two arrows held
/// together go diagonally at the same speed.
/// </summary>
internal sealed class HeldArrows
{
    /// <summary>Canvas units a single press moves.</summary>
    public const float Nudge = 30f;

    /// <summary>Seconds an arrow is held before it glides.</summary>
    public const float HoldDelay = 0.3f;

    /// <summary>Canvas units a second at the start of a glide.</summary>
    public const float Speed = 600f;

    /// <summary>Canvas units a second once the glide has ramped up.</summary>
    public const float FastSpeed = 1400f;

    /// <summary>Seconds of gliding from <see cref="Speed"/> to <see cref="FastSpeed"/>.</summary>
    public const float RampSeconds = 1.5f;

    private readonly float[] heldFor = new float[4];
    private readonly bool[] held = new bool[4];

    /// <summary>The unit step on the canvas (y up) of an arrow key, or zero for another key.</summary>
    public static Vector2 DirectionOf(UiKey key) => key switch
    {
        UiKey.Up => Vector2.UnitY,
        UiKey.Down => -Vector2.UnitY,
        UiKey.Left => -Vector2.UnitX,
        UiKey.Right => Vector2.UnitX,
        _ => Vector2.Zero,
    };

    /// <summary>Starts holding an arrow; the move of its press.</summary>
    public Vector2 Press(UiKey key)
    {
        var slot = Slot(key);
        if (slot < 0)
        {
            return Vector2.Zero;
        }

        held[slot] = true;
        heldFor[slot] = 0f;
        return DirectionOf(key) * Nudge;
    }

    public void Release(UiKey key)
    {
        var slot = Slot(key);
        if (slot >= 0)
        {
            held[slot] = false;
        }
    }

    public void ReleaseAll() => Array.Clear(held);

    /// <summary>The glide of the next <paramref name="seconds"/>, in canvas units.</summary>
    public Vector2 Advance(float seconds)
    {
        var direction = Vector2.Zero;
        var longest = 0f;
        for (var slot = 0; slot < held.Length; slot++)
        {
            if (!held[slot])
            {
                continue;
            }

            heldFor[slot] += seconds;
            longest = MathF.Max(longest, heldFor[slot]);
            direction += DirectionOf((UiKey)((int)UiKey.Up + slot));
        }

        var gliding = longest - HoldDelay;
        if (gliding <= 0f || direction == Vector2.Zero)
        {
            return Vector2.Zero;
        }

        var speed = Speed + ((FastSpeed - Speed) * MathF.Min(1f, gliding / RampSeconds));
        return Vector2.Normalize(direction) * speed * MathF.Min(seconds, gliding);
    }

    private static int Slot(UiKey key) => key is >= UiKey.Up and <= UiKey.Right ? key - UiKey.Up : -1;
}
