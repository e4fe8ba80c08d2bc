using System.Numerics;
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// Makes a tray button say at a glance where the child is: the lit and the working button look bright, the
/// ones still to come are dimmed, and a finished one (its step's trigger switches its icon off) shows its
/// ticked face. A press on a button that is not lit answers with a small shake and a soft sound, and the
/// lit button beside it bounces, so the eye goes where the finger should. A finished step's tool is put away
/// once no finger is on the screen, so it never lies over the tick or waits in a slot of another page. In free play
/// every button answers, with no glow or hand to point at one of them, and a finished one keeps its tick with its
/// icon bright.
/// </summary>
public class ToolButtonLook : Component, IFrameUpdate, IPointerClickHandler, IFreePlayPart
{
    private static readonly Vector3 Nudge = new(0.18f, 0.18f, 0f);

    /// <summary>The live icon; its object is what the step's trigger switches off when the step is done.</summary>
    public Image? icon;

    /// <summary>The glow and hand of the lit (or working) button.</summary>
    public SceneObject? indicator;

    /// <summary>The ticked, dimmed face shown once the step is done.</summary>
    public SceneObject? done;

    public AudioSource? nudgeSound;

    /// <summary>The hand that points at the lit button: once its tool is out, the tool's own hint shows the way on.</summary>
    public SceneObject? hand;

    /// <summary>The tool this button shows.</summary>
    public SceneObject? tool;

    /// <summary>The finished face's icon, dimmed but for free play.</summary>
    public Image? doneIcon;

    public float unlitAlpha = 0.4f;

    /// <summary>For a step whose trigger leaves the icon on: the button it lights next. Once that one would answer a
    /// press, this step is done and its face turns to the tick.</summary>
    public Button? doneWhenLit;

    /// <summary>For a step whose trigger leaves the icon on: what the step takes away when it is done.</summary>
    public SceneObject? doneWhenGone;

    private Button? button;
    private Image? face;
    private long pressFrame = -1;
    private long startsAtPress;
    private bool freePlay;
    private RectTransform? viewport;

    protected override void OnCreated()
    {
        button = GetComponent<Button>();
        face = GetComponent<Image>();
        for (var o = SceneObject.Parent; o is not null && viewport is null; o = o.Parent)
        {
            viewport = o.GetComponent<RectMask>()?.Transform;
        }
    }

    public void EnterFreePlay()
    {
        freePlay = true;
        for (var i = 0; indicator is not null && i < indicator.ChildCount; i++)
        {
            indicator.GetChild(i).SetActive(false);
        }

        if (doneIcon is not null)
        {
            doneIcon.Color = Color.White;
        }
    }

    /// <summary>Bound first in the button's press: a press that has started no sound of its own by the next frame
    /// (its tool's or the level's click) gets the tray's soft click, so no press of a lit button is silent and none
    /// sounds twice.</summary>
    public void ClickIfQuiet()
    {
        pressFrame = Runtime.Time.FrameCount;
        startsAtPress = Runtime.Audio.StartCount;
    }

    public void OnFrame()
    {
        if (pressFrame >= 0 && Runtime.Time.FrameCount > pressFrame)
        {
            pressFrame = -1;
            if (Runtime.Audio.StartCount == startsAtPress)
            {
                nudgeSound?.Play();
            }
        }

        // Each step's wiring locks the pressed button and unlocks the next; in free play they all stay open.
        if (freePlay && !Answers)
        {
            StepHandOff.LightFully(button!);
        }

        // A button still sliding in from the next page of its tray keeps its hand down: only the hand would peek in.
        if (!freePlay && hand is not null && tool is not null && hand.ActiveSelf != (!tool.ActiveInHierarchy && InView()))
        {
            hand.SetActive(!hand.ActiveSelf);
        }

        if (((doneWhenLit is not null && StepHandOff.IsLit(doneWhenLit)) || doneWhenGone is { ActiveSelf: false }) && icon!.SceneObject.ActiveSelf)
        {
            icon.SceneObject.SetActive(false);
        }

        var finished = !icon!.SceneObject.ActiveSelf;
        if (done!.ActiveSelf != finished)
        {
            done.SetActive(finished);
        }

        // Not while a finger is down: the finger may still hold the tool, whose release ends its drag. In free play a
        // finished step's tool may be taken again.
        if (!freePlay && finished && tool is { ActiveSelf: true } && !Runtime.Ui.AnyPointerDown)
        {
            tool.SetActive(false);
        }

        var alpha = IsLit ? 1f : unlitAlpha;
        if (icon.Color.A != alpha)
        {
            icon.Color = new Color(1f, 1f, 1f, alpha);
        }

        // A Button that is switched off tints nothing, so one still waiting for its component (and not lit) wears the
        // dimmed tint itself; otherwise its face would look as bright as the lit one's.
        var faceColor = button!.Enabled || IsLit ? Color.White : button.DisabledColor;
        if (face is not null && face.Color != faceColor)
        {
            face.Color = faceColor;
        }
    }

    /// <summary>The tray put away at a level's end takes a finished step's tool with it, a finger on it or not:
    /// nothing is left to do with it, and it would wait beside the end screen with its hint. Not in free play,
    /// where a finished step's tool may be taken again.</summary>
    protected override void OnDisabled()
    {
        if (!freePlay && icon is not null && icon.IsAlive() && !icon.SceneObject.ActiveSelf && tool is not null && tool.IsAlive() && tool.ActiveSelf)
        {
            tool.SetActive(false);
        }
    }

    private bool InView()
    {
        if (viewport is null)
        {
            return true;
        }

        var (min, max) = Transform.CanvasBounds;
        return viewport.ContainsCanvasPoint((min + max) / 2f);
    }

    /// <summary>Lit, or working: the pressed button keeps its indicator while its tool is out.</summary>
    private bool IsLit => Answers || indicator!.ActiveInHierarchy;

    private bool Answers => StepHandOff.IsLit(button!);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Answers)
        {
            return;
        }

        var tweens = Runtime.Tweens;
        tweens.Rewind(Transform);
        tweens.ShakeScale(Transform, 0.3f, 0.12f, 12, 90f, true);
        nudgeSound?.Play();
        var lit = LitSibling();
        if (lit is not null)
        {
            tweens.Rewind(lit.Transform);
            tweens.PunchScale(lit.Transform, Nudge, 0.4f, 8, 1f);
        }
    }

    /// <summary>The button of the same grid that the child should press now, if one is lit.</summary>
    private ToolButtonLook? LitSibling()
    {
        var parent = SceneObject.Parent;
        if (parent is null)
        {
            return null;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            var look = parent.GetChild(i).GetComponent<ToolButtonLook>();
            if (look is not null && look != this && look.button is not null && StepHandOff.IsLit(look.button))
            {
                return look;
            }
        }

        return null;
    }
}
