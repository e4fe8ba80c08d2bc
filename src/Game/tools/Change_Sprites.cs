using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// A make-up step button: swaps two images' sprites, and by <see cref="InduxWise"/> also shows a timer bar,
/// hides the images or brings in the soap. In the timed variant (1) the step finishes when the bar has drained.
/// </summary>
[HandsOn("btn4", NextIndicator = "andibtn4", OnLevel = true, VariantField = nameof(InduxWise), Variant = 1, ToolField = nameof(img), ButtonField = nameof(Btn))]
[ShowsTool("soap", ButtonField = nameof(Btn), VariantField = nameof(InduxWise), Variant = 2)]
public class Change_Sprites : Component, IFrameUpdate
{
    private static readonly Color Hidden = new(1f, 1f, 1f, 0f);

    public Sprite? Image1;
    public Sprite? Image2;
    public Sprite? SoapSp;
    public SceneObject? img;
    public SceneObject? img1;
    public Button? Btn;
    public Image? TimerHealtBarOfEyes;
    public bool coolingDown;
    public float waitTime = 20f;

    /// <summary>The variant, 0 to 4; any other value makes the button do nothing here.</summary>
    public int InduxWise;
    public Image? Soap;

    private Action? onClick;

    /// <summary>The listener is made with the scene, not when the button first shows in the middle of play.</summary>
    protected override void OnSceneLoaded() => onClick = Change_Image;

    protected override void OnStarted() => Btn!.OnClick.AddListener(onClick ?? Change_Image);

    public void Change_Image()
    {
        switch (InduxWise)
        {
            case 0:
                SwapSprites();
                break;
            case 1:
                DrainingBar.Refill(TimerHealtBarOfEyes!);
                coolingDown = true;
                SwapSprites();
                break;
            case 2:
                // The bar shows full but does not drain: the soap step ends through the make-up controller.
                Soap!.Sprite = SoapSp;
                DrainingBar.Refill(TimerHealtBarOfEyes!);
                SwapSprites();
                HideImages();
                LevelHooks.MakeUp!.SoapTool!.SetActive(true);
                LevelHooks.MakeUp.SoapIndicator!.SetActive(true);
                Drag.Instance!.isDrag = true;
                break;
            case 3:
                HideImages();
                SwapSprites();
                break;
            case 4:
                Soap!.Sprite = SoapSp;
                HideImages();
                SwapSprites();
                break;
        }
    }

    void IFrameUpdate.OnFrame()
    {
        if (!coolingDown || InduxWise != 1)
        {
            return;
        }

        if (!DrainingBar.Drain(TimerHealtBarOfEyes!, waitTime, Runtime.Time.DeltaTime))
        {
            return;
        }

        coolingDown = false;
        var level = LevelHooks.MakeUp!;
        level.FruitMask!.SetActive(false);
        StepHandOff.Celebrate(level);
        TimerHealtBarOfEyes!.SceneObject.SetActive(false);
        level.MoveMainGrid();
    }

    private void SwapSprites()
    {
        ImageOn(img).Sprite = Image1;
        ImageOn(img1).Sprite = Image2;
    }

    private void HideImages()
    {
        ImageOn(img).Color = Hidden;
        ImageOn(img1).Color = Hidden;
    }

    private static Image ImageOn(SceneObject? sceneObject) => sceneObject!.GetComponent<Image>()!;
}
