using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Ads;

/// <summary>The grown-ups' ads switch: on, or off for good (saved), with no banner anywhere and nothing loaded.
/// A run started without ads shows it off and unpressable.</summary>
public class AdsSetting : Component
{
    public Image? switchImage;
    public Sprite? OnImage;
    public Sprite? OffImage;

    /// <summary>Says what the switch means now.</summary>
    public Text? stateLabel;

    public string onText = "Ads on: our own pictures only";
    public string offText = "Ads off";
    public string runOffText = "Ads off for this run (--no-ads)";

    protected override void OnEnabled() => Show();

    /// <summary>Bound to the switch.</summary>
    public void Toggle()
    {
        SoundManager.Instance?.PlaybuttonClickSound();
        if (Runtime.Ads.SwitchedOff)
        {
            return;
        }

        AdsSwitch.Set(Runtime, !AdsSwitch.AreOn(Runtime));
        Show();
    }

    private void Show()
    {
        var on = AdsSwitch.AreOn(Runtime);
        switchImage!.Sprite = on ? OnImage : OffImage;
        if (switchImage.SceneObject.GetComponent<Button>() is { } button)
        {
            button.Interactable = !Runtime.Ads.SwitchedOff;
        }

        if (stateLabel is not null)
        {
            stateLabel.Content = on ? onText : Runtime.Ads.SwitchedOff ? runOffText : offText;
        }
    }
}
