using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Physics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Shows where a tool that is out goes: a hand glides from the tool's working end to <see cref="target"/> again and
/// again. It hides while the tool is in a finger and comes back after <see cref="idleSeconds"/> without one, so it
/// never covers the work being done. The tool's button names the target (a tool has no idea where it is used).
/// </summary>
public class ToolHint : Component, IFrameUpdate, IBeginDragHandler, IEndDragHandler
{
    /// <summary>The gliding hand, a child of the tool.</summary>
    public SceneObject? hand;

    /// <summary>Where the tool is used; no hint without one.</summary>
    public SceneObject? target;

    /// <summary>Seconds of one glide from the tool to the target, a short rest included.</summary>
    public float glideSeconds = 1.6f;

    /// <summary>Seconds after the tool comes out, or is let go, before the hint shows.</summary>
    public float idleSeconds = 3f;

    /// <summary>Seconds before the first hint, when the tool has just come out.</summary>
    public float firstSeconds = 0.8f;

    private BoxCollider? tip;
    private Image? picture;
    private bool dragging;
    private float idle;
    private float wait;

    protected override void OnCreated()
    {
        tip = GetComponent<BoxCollider>();
        picture = GetComponent<Image>();
    }

    protected override void OnEnabled()
    {
        dragging = false;
        idle = 0f;
        wait = firstSeconds;
        hand?.SetActive(false);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        hand?.SetActive(false);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        idle = 0f;
        wait = idleSeconds;
    }

    public void OnFrame()
    {
        if (hand is null)
        {
            return;
        }

        // A tool the level keeps out of sight (its picture switched off until its step) has nothing to show yet.
        var show = !dragging && target is { ActiveInHierarchy: true } && picture is not { IsActiveAndEnabled: false };
        if (!show)
        {
            if (hand.ActiveSelf)
            {
                hand.SetActive(false);
            }

            idle = 0f;
            return;
        }

        idle += Runtime.Time.DeltaTime;
        if (idle < wait)
        {
            return;
        }

        if (!hand.ActiveSelf)
        {
            hand.SetActive(true);
        }

        // Glide for three quarters of the time, then rest on the target, then start again from the tool.
        var phase = ((idle - wait) % glideSeconds) / glideSeconds;
        var along = MathF.Min(phase / 0.75f, 1f);
        along = along * along * (3f - (2f * along));
        var from = Centre(tip?.CanvasBounds ?? Transform.CanvasBounds);
        var to = Centre(target!.GetComponent<BoxCollider>()?.CanvasBounds ?? target.Transform.CanvasBounds);
        hand.Transform.Position = new Vector3(Vector2.Lerp(from, to, along), 0f);
    }

    private static Vector2 Centre((Vector2 Min, Vector2 Max) box) => (box.Min + box.Max) / 2f;
}
