using System.Numerics;

namespace SparkleSalon.Engine.Automation;

/// <summary>The bot's hand for steps that are not a tool rubbed over a target: tapping things on a tray one
/// after another, and carrying items one by one onto a place and letting go there (tapping any target in a
/// drop step that is not a <see cref="Ui.Droppable"/>).</summary>
internal sealed class HandPlacing
{
    /// <summary>Frames between one tap or drop and the next: long enough for a spring back or a tuck-in.</summary>
    private const int PauseFrames = 24;

    /// <summary>Where successive drops land around the middle of the "onto" object, in parts of its half size.</summary>
    private static readonly Vector2[] DropSpots =
    [
        new(-0.45f, 0.3f), new(0.45f, 0.3f), new(0f, -0.35f), new(-0.4f, -0.1f), new(0.4f, -0.1f), new(0f, 0.4f),
    ];

    private readonly BotFinger finger;
    private readonly RememberingLookup lookup;
    private int placingIndex;
    private int placingFrame;
    private bool carrying;

    public HandPlacing(BotFinger finger, RememberingLookup lookup)
    {
        this.finger = finger;
        this.lookup = lookup;
    }

    public static bool PlacesByHand(AutoplayStep step) => step.Mode is AutoplayMode.TapEach or AutoplayMode.Drop;

    public void Start()
    {
        placingIndex = 0;
        placingFrame = 0;
        carrying = false;
    }

    /// <summary>One frame of tapping or carrying the step's targets in turn.</summary>
    public void Place(AutoplayStep step)
    {
        if (placingFrame > 0)
        {
            placingFrame--;
            return;
        }

        var target = lookup.Find(step.Targets[placingIndex % step.Targets.Count]);
        if (target is not { ActiveInHierarchy: true })
        {
            placingIndex++;
            return;
        }

        // In a drop step, a target that is not carried (the Done button after the last item) is tapped.
        if (step.Mode == AutoplayMode.TapEach || target.GetComponent<Ui.Droppable>() is null)
        {
            if (!finger.IsDown)
            {
                finger.Down(ObjectCentre.Of(target));
                return;
            }

            finger.Up();
            NextPlacing();
            return;
        }

        if (!carrying)
        {
            finger.Down(ObjectCentre.Of(target));
            carrying = true;
            return;
        }

        if (!finger.MoveToward(DropSpot(step, placingIndex)))
        {
            return;
        }

        finger.Up();
        carrying = false;
        NextPlacing();
    }

    private void NextPlacing()
    {
        placingIndex++;
        placingFrame = PauseFrames;
    }

    private Vector2 DropSpot(AutoplayStep step, int index)
    {
        var onto = lookup.Find(step.Onto!)!;
        var (min, max) = onto.Transform.CanvasBounds;
        var half = (max - min) / 2f;
        return ((min + max) / 2f) + (DropSpots[index % DropSpots.Length] * half);
    }
}
