using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Shell;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Free play, on the frame every level shares: when the child chose it on the selection screen, the level opens
/// with every tool of its tray lit at once, in any order, and no end screen until she presses Done. The level's
/// own steps and wiring run exactly as in normal play; this only works from outside them: every tray button keeps
/// answering and in its place (so a finished step's tool comes back when its button is pressed again), the grid shows
/// all buttons on one page and never slides, the tray is put back whenever a last step puts it away, and the end waits
/// (<see cref="FreePlayHold"/>). Done shows the level's end, whose own Done leads back to the selection screen.
/// </summary>
/// <remarks>
/// A spot tagged "tool" (the bow's place in her hair, the polish on her toes) counts a touch of any tool: in normal
/// play it shows only when its own tool is the last one out. In free play any tool may come after it, so such a
/// spot answers only while the tool in use is one whose button names it as its target.
/// </remarks>
public class FreePlayMode : Component, IFrameUpdate
{
    /// <summary>The tool tray, which a level's last step hides.</summary>
    public SceneObject? tray;

    /// <summary>The tray's button grid, inside its masked viewport.</summary>
    public RectTransform? grid;

    /// <summary>Where the level's effects and its end screen are.</summary>
    public SceneObject? effects;

    /// <summary>The Done button of free play, hidden in normal play.</summary>
    public SceneObject? done;

    /// <summary>A level that already ends when the child presses a Done of its own (dress-up, the bag): free play
    /// only unlocks its tray and leaves its end alone.</summary>
    public bool levelHasDone;

    /// <summary>Canvas units from one button to the next at full size.</summary>
    public float buttonPitch = 230f;

    private readonly List<ToolButtonLook> buttons = new();
    private readonly List<SceneObject> waitingTools = new();
    private readonly List<OwnedSpot> spots = new();
    private Vector2 gridHome;
    private SceneObject? end;
    private SceneObject? held;
    private bool finished;

    /// <summary>Whether this visit of the level is free play.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Whether the end screen waits for Done.</summary>
    public bool IsHolding => IsOn && !levelHasDone && !finished;

    /// <summary>Whether the level's own end has come and waits for Done.</summary>
    public bool EndWaits => IsHolding && held is not null;

    /// <summary>The buttons of the tray, in their order.</summary>
    public IReadOnlyList<ToolButtonLook> Buttons => buttons;

    protected override void OnCreated()
    {
        IsOn = FreePlay.Take(Runtime.Scenes.ActiveSceneName);
        if (!IsOn)
        {
            return;
        }

        var parts = new List<IFreePlayPart>();
        SceneObject.GetComponentsInChildren(parts);
        foreach (var part in parts)
        {
            part.EnterFreePlay();
        }

        gridHome = grid!.AnchoredPosition;
        for (var i = 0; i < grid.SceneObject.ChildCount; i++)
        {
            if (grid.SceneObject.GetChild(i) is { ActiveSelf: true } child && child.GetComponent<ToolButtonLook>() is { } look)
            {
                buttons.Add(look);
            }
        }

        LayOutTray();
        PlaceWaitingTools();
        FindOwnedSpots();
        var holds = new List<FreePlayHold>();
        SceneObject.GetComponentsInChildren(holds);
        end = holds.Count > 0 ? ShownWith(holds[0].SceneObject) : null;
        done!.SetActive(!levelHasDone);
    }

    public void OnFrame()
    {
        if (!IsHolding)
        {
            return;
        }

        if (!tray!.ActiveSelf)
        {
            tray.SetActive(true);
        }

        // Some steps put their button away with them; in free play it stays, to take its tool again.
        for (var i = 0; i < buttons.Count; i++)
        {
            if (!buttons[i].SceneObject.ActiveSelf)
            {
                buttons[i].SceneObject.SetActive(true);
            }
        }

        // Every page is in view already, so a step's slide to the next page would only carry buttons away.
        if (Runtime.Tweens.Kill(grid!) > 0 || grid!.AnchoredPosition != gridHome)
        {
            grid!.AnchoredPosition = gridHome;
        }

        var inUse = Drag.Instance is { } drag && drag.IsAlive() ? drag.SceneObject : null;
        for (var i = 0; i < spots.Count; i++)
        {
            spots[i].Answer(inUse);
        }
    }

    /// <summary>Puts the end away until Done: <paramref name="endScreen"/> and whatever the level shows it with.</summary>
    public void Hold(SceneObject endScreen)
    {
        held = ShownWith(endScreen);
        held.SetActive(false);
    }

    /// <summary>The free-play Done: the tray and the tools that wait in it go, and the level's end shows.</summary>
    public void Done()
    {
        if (!IsHolding)
        {
            return;
        }

        finished = true;
        done!.SetActive(false);
        tray!.SetActive(false);
        for (var i = 0; i < waitingTools.Count; i++)
        {
            waitingTools[i].SetActive(false);
        }

        (held ?? end)?.SetActive(true);
    }

    /// <summary>The end screen, or the finale of the level's effects that holds it (a cover over the tray, say).</summary>
    private SceneObject ShownWith(SceneObject endScreen)
    {
        var shown = endScreen;
        while (shown.Parent is { } parent && parent != effects && parent != SceneObject)
        {
            shown = parent;
        }

        return shown.Parent == effects ? shown : endScreen;
    }

    /// <summary>One page for all the buttons when they do not fit the viewport as the level lays them out: one
    /// column or two, whichever lets them be bigger, never bigger than they are.</summary>
    private void LayOutTray()
    {
        var viewport = grid!.SceneObject.Parent!.Transform.Size;
        if (buttons.Count == 0 || AllInView(viewport / 2f))
        {
            return;
        }

        var columns = Fit(2, viewport) > Fit(1, viewport) ? 2 : 1;
        var rows = (buttons.Count + columns - 1) / columns;
        var across = MathF.Min(viewport.X / columns, buttonPitch);
        var down = MathF.Min(viewport.Y / rows, buttonPitch);
        var scale = Fit(columns, viewport);
        for (var i = 0; i < buttons.Count; i++)
        {
            var row = i / columns;
            var lastAlone = row == rows - 1 && buttons.Count % columns != 0;
            var column = lastAlone ? (columns - 1) / 2f : i % columns;
            var place = new Vector2((column - ((columns - 1) / 2f)) * across, (((rows - 1) / 2f) - row) * down);
            var rect = buttons[i].Transform;
            rect.AnchoredPosition = place - gridHome;
            var size = MathF.Min(rect.Scale.X, scale);
            rect.Scale = new Vector3(size, size, 1f);
        }
    }

    private bool AllInView(Vector2 half)
    {
        foreach (var button in buttons)
        {
            var centre = gridHome + button.Transform.AnchoredPosition;
            if (MathF.Abs(centre.X) > half.X || MathF.Abs(centre.Y) > half.Y)
            {
                return false;
            }
        }

        return true;
    }

    private float Fit(int columns, Vector2 viewport)
    {
        var rows = (buttons.Count + columns - 1) / columns;
        return MathF.Min(1f, MathF.Min(viewport.X / columns, viewport.Y / rows) / buttonPitch);
    }

    private void FindOwnedSpots()
    {
        foreach (var button in buttons)
        {
            if (button.GetComponent<ToolButtonGrab>() is { target: { Tag: "tool" } spot, tool: { } tool } && spot.GetComponent<Engine.Physics.BoxCollider>() is { } collider)
            {
                var owned = spots.Find(s => s.Collider == collider);
                if (owned is null)
                {
                    owned = new OwnedSpot(collider);
                    spots.Add(owned);
                }

                owned.Owners.Add(tool);
            }
        }
    }

    /// <summary>A tool that waits hidden until its button shows it waits over its button, wherever that now is, and
    /// goes back there after use: its Drag notes its place when it first shows.</summary>
    private void PlaceWaitingTools()
    {
        foreach (var button in buttons)
        {
            if (button.tool is { ActiveSelf: false } tool && tool.GetComponent<Drag>() is not null)
            {
                tool.Transform.Position = button.Transform.Position;
                waitingTools.Add(tool);
            }
        }
    }
}
