using SparkleSalon.Engine.Animation;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Tweening;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Levels.Controllers;

/// <summary>
/// The face spa's controller: besides the shared controller duties it runs the press-and-hold steam step, slides
/// the tool grid to its second page, and finishes the soap step and the treatment.
/// </summary>
/// <remarks>
/// The steam fade is paused, never resumed, on release: the next press starts a fresh 3-second fade from where
/// the drops got to, so only one unbroken 3-second hold finishes the step.
/// </remarks>
[HandsOn("mainGridBtn[2]", NextIndicator = nameof(Indicator), PressedBy = nameof(PointerDown))]
public class MakeUPScripts : LevelController<MakeUPScripts>, IMakeUpLevel
{
    private readonly HoldFade steam;
    private readonly Action gridArrived;

    public Animator? Stream_GridAnim;
    public Image? dry_dropImage;
    private bool IsStreamCompleted;
    public SceneObject? Indicator;

    /// <summary>The main grid's tool buttons; the steam step unlocks element 2.</summary>
    public Button[] mainGridBtn = Array.Empty<Button>();
    public SceneObject? Fruit_gruid;
    public RectTransform? tool_GridMain;
    public Button? btn4;
    public SceneObject? andibtn4;
    public SceneObject? soapGrid;
    public Button? btn7;
    public SceneObject? indibtn7;
    public SceneObject? indiSoap;
    public SceneObject? soap;
    public SceneObject? complete;
    public SceneObject? NextBtn;

    public MakeUPScripts()
    {
        // Made once, so that a press or a slide does not allocate its completion callback.
        steam = new HoldFade(1f, 3f, Ease.Linear, StreamCompeted);
        gridArrived = GridArrived;
    }

    SceneObject? IMakeUpLevel.FruitMask => Fruit_gruid;

    SceneObject? IMakeUpLevel.SoapTool => soap;

    SceneObject? IMakeUpLevel.SoapIndicator => indiSoap;

    protected override void OnCreated()
    {
        base.OnCreated();
        LevelHooks.MakeUp = this;
    }

    public void PointerDown()
    {
        if (IsStreamCompleted)
        {
            return;
        }

        StreamImage().Enabled = true;
        Stream_GridAnim!.Enabled = true;
        SoundManager.Instance!.PlaystreamSound();
        steam.Hold(dry_dropImage!);
    }

    public void PointerUp()
    {
        if (IsStreamCompleted)
        {
            return;
        }

        StreamImage().Enabled = false;
        SoundManager.Instance!.stopSound();
        Stream_GridAnim!.Enabled = false;
        HoldFade.LetGo(dry_dropImage!);
    }

    public void StreamCompeted()
    {
        HoldFade.End(dry_dropImage!);
        IsStreamCompleted = true;
        StreamImage().Enabled = false;
        StepHandOff.Light(mainGridBtn[2], LitBy.Interactable);
        StepHandOff.Quiet();
        StepHandOff.Celebrate(this);

        // Hiding the steam tool's group also stops the stream animation.
        Stream_GridAnim!.SceneObject.Parent!.SetActive(false);
        Indicator!.SetActive(true);
    }

    public void MoveMainGrid() => ToolGrid.SlideToNextPage(Runtime, tool_GridMain!, ToolGrid.MakeUpSecondPage, gridArrived);

    public void SoapDoneFunCaller()
    {
        soapGrid!.SetActive(false);
        StepHandOff.Light(btn7!, LitBy.Interactable);
        indibtn7!.SetActive(true);
    }

    public void AllToolCompleted() => NextBtn!.SetActive(true);

    [OpensEnd(nameof(complete))]
    public void AllCompleteShows() => complete!.SetActive(true);

    private void GridArrived()
    {
        StepHandOff.Light(btn4!, LitBy.Interactable);
        andibtn4!.SetActive(true);
    }

    private Image StreamImage() => Stream_GridAnim!.SceneObject.GetComponent<Image>()!;
}
