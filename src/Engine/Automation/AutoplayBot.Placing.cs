using System.Numerics;

namespace SparkleSalon.Engine.Automation;

/// <summary>The bot's hand for steps that are not a tool rubbed over a target: tapping things on a tray one
/// after another, and carrying items one by one onto a place and letting go there (tapping any target in a
/// drop step that is not a <see cref="Ui.Droppable"/>).</summary>
public sealed partial class AutoplayBot
{
    /// <summary>Frames between one tap or drop and the next: long enough for a spring back or a tuck-in.</summary>
    private const int PauseFrames = 24;

    /// <summary>Where successive drops land around the middle of the "onto" object, in parts of its half size.</summary>
    private static readonly Vector2[] DropSpots =
    [
        new(-0.45f, 0.3f), new(0.45f, 0.3f), new(0f, -0.35f), new(-0.4f, -0.1f), new(0.4f, -0.1f), new(0f, 0.4f),
    ];

    private int placingIndex;
    private int placingFrame;
    private bool carrying;

    private bool PlacesByHand => Step.Mode is AutoplayMode.TapEach or AutoplayMode.Drop;

    private void StartPlacing()
    {
        placingIndex = 0;
        placingFrame = 0;
        carrying = false;
    }

    private void Place()
    {
        if (placingFrame > 0)
        {
            placingFrame--;
            return;
        }

        var target = Find(Step.Targets[placingIndex % Step.Targets.Count]);
        if (target is not { ActiveInHierarchy: true })
        {
            placingIndex++;
            return;
        }

        // In a drop step, a target that is not carried (the Done button after the last item) is tapped.
        if (Step.Mode == AutoplayMode.TapEach || target.GetComponent<Ui.Droppable>() is null)
        {
            if (!pointerDown)
            {
                Down(Centre(target));
                return;
            }

            Up();
            NextPlacing();
            return;
        }

        if (!carrying)
        {
            Down(Centre(target));
            carrying = true;
            return;
        }

        if (!MoveToward(DropSpot(placingIndex)))
        {
            return;
        }

        Up();
        carrying = false;
        NextPlacing();
    }

    private void NextPlacing()
    {
        placingIndex++;
        placingFrame = PauseFrames;
    }

    private Vector2 DropSpot(int index)
    {
        var onto = Find(Step.Onto!)!;
        var (min, max) = onto.Transform.CanvasBounds;
        var half = (max - min) / 2f;
        return ((min + max) / 2f) + (DropSpots[index % DropSpots.Length] * half);
    }
}
