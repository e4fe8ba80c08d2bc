using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Shell;

/// <summary>
/// The grown-ups gate: a panel that asks for a button to be held for a few seconds, which small children
/// rarely do, before it lets a <see cref="GrownUpsRequest"/> through. Letting go early starts the count again;
/// closing the panel drops the request. It sits on the panel object, which it shows and hides itself.
/// </summary>
public class GrownUpsGate : Component, IFrameUpdate
{
    /// <summary>How long the button must be held, in real seconds (a paused game does not stop it).</summary>
    public float holdSeconds = 3f;

    /// <summary>Fills round the button as it is held.</summary>
    public Image? progress;

    private GrownUpsRequest? pending;
    private float held;
    private bool holding;

    /// <summary>Opens the panel for <paramref name="request"/>; a request already waiting is replaced.</summary>
    public void Ask(GrownUpsRequest request)
    {
        pending = request;
        Restart();
        SceneObject.SetActive(true);
    }

    /// <summary>Bound to the hold button's pointer-down.</summary>
    public void BeginHold()
    {
        if (pending is not null)
        {
            holding = true;
        }
    }

    /// <summary>Bound to the hold button's pointer-up: let go too early and the count starts again.</summary>
    public void EndHold() => Restart();

    /// <summary>Bound to the panel's close button.</summary>
    public void Close()
    {
        pending = null;
        Restart();
        SceneObject.SetActive(false);
    }

    public void OnFrame()
    {
        if (!holding)
        {
            return;
        }

        held += Runtime.Time.UnscaledDeltaTime;
        if (progress is not null)
        {
            progress.FillAmount = held / holdSeconds;
        }

        if (held >= holdSeconds)
        {
            var allowed = pending;
            Close();
            allowed?.Allow();
        }
    }

    protected override void OnDisabled() => holding = false;

    private void Restart()
    {
        holding = false;
        held = 0f;
        if (progress is not null)
        {
            progress.FillAmount = 0f;
        }
    }
}
