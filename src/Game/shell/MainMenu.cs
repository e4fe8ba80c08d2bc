using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Shell;

/// <summary>Owns the one persisted setting, sound on or off, and applies it through the listener volume.</summary>
public class MainMenu : Component
{
    public Image? soundToggleImage;
    public Sprite? OnImage;
    public Sprite? OffImge;

    protected override void OnStarted()
    {
        switch (Runtime.Preferences.GetInt(PrefsScripts.Sound))
        {
            case 1:
                soundToggleImage!.Sprite = OffImge;
                Runtime.Audio.ListenerVolume = 0f;
                break;
            case 0:
                soundToggleImage!.Sprite = OnImage;
                Runtime.Audio.ListenerVolume = 1f;
                break;
        }
    }

    public void soundOnOf()
    {
        // The click starts first: heard when sound comes on, cut at once when it goes off.
        SoundManager.Instance!.PlayBtnSoundSound();
        switch (Runtime.Preferences.GetInt(PrefsScripts.Sound))
        {
            case 1:
                Runtime.Audio.ListenerVolume = 1f;
                Runtime.Preferences.SetInt(PrefsScripts.Sound, 0);
                soundToggleImage!.Sprite = OnImage;
                break;
            case 0:
                Runtime.Audio.ListenerVolume = 0f;
                Runtime.Preferences.SetInt(PrefsScripts.Sound, 1);
                soundToggleImage!.Sprite = OffImge;
                break;
        }
    }
}
