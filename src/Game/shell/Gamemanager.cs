using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Shell;

/// <summary>The surviving settings object: the effect and music levels every sound starts at. The first one
/// lives for the whole run; a copy in a later scene removes itself.</summary>
public class Gamemanager : Component
{
    public static Gamemanager? Instance;

    /// <summary>Volume (0..1) every sound effect starts at; only MuteSound and UnMuteSound change it.</summary>
    public float SfxSoundLevel = 1f;

    /// <summary>Volume (0..1) the background music starts at.</summary>
    public float SfxBgSoundLevel = 0.5f;

    protected override void OnCreated()
    {
        SurvivingSingleton.Claim(ref Instance, this);
        if (Instance == this)
        {
            // The grown-ups' volumes hold from the first sound of the run.
            SoundVolumes.ApplySaved(Runtime);
        }
    }

    protected override void OnStarted() => Runtime.Log.SwitchOff();
}
