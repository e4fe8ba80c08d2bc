using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Keeps a hint out of the way of the work: its pictures (its own and its children's) are hidden while any finger
/// is on the screen, and come back <see cref="idleSeconds"/> after the last one lifts, so a hint never covers the
/// tool or the spot being worked and only returns when the child seems stuck. It hides by switching the pictures
/// off, not the object, so the hint's own timing (a hint that goes after a few seconds) is left as it is.
/// </summary>
public class FingerShy : Component, IFrameUpdate
{
    /// <summary>Seconds without a finger before the hint shows again.</summary>
    public float idleSeconds = 3f;

    private readonly List<Image> pictures = new();
    private readonly List<Image> hidden = new();
    private float idle;
    private bool shown = true;
    private bool gathered;

    /// <summary>The pictures are gathered while the scene loads: a hint first shown in the middle of play allocates nothing.</summary>
    protected override void OnSceneLoaded() => Gather();

    protected override void OnCreated()
    {
        if (!gathered)
        {
            Gather();
        }

        idle = idleSeconds;
    }

    private void Gather()
    {
        gathered = true;
        pictures.Clear();
        SceneObject.GetComponentsInChildren(pictures);
        hidden.Capacity = Math.Max(hidden.Capacity, pictures.Count);
    }

    public void OnFrame()
    {
        if (Runtime.Ui.AnyPointerDown)
        {
            idle = 0f;
        }
        else if (idle < idleSeconds)
        {
            idle += Runtime.Time.UnscaledDeltaTime;
        }

        var show = idle >= idleSeconds;
        if (show == shown)
        {
            return;
        }

        shown = show;
        if (show)
        {
            ShowAgain();
            return;
        }

        // Only what is drawn now is hidden, so a picture the hint keeps switched off stays off when it comes back.
        for (var i = 0; i < pictures.Count; i++)
        {
            if (pictures[i].IsAlive() && pictures[i].Enabled)
            {
                pictures[i].Enabled = false;
                hidden.Add(pictures[i]);
            }
        }
    }

    protected override void OnDisabled()
    {
        shown = true;
        ShowAgain();
    }

    private void ShowAgain()
    {
        for (var i = 0; i < hidden.Count; i++)
        {
            if (hidden[i].IsAlive())
            {
                hidden[i].Enabled = true;
            }
        }

        hidden.Clear();
    }
}
