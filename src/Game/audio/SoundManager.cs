using System.Collections;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scheduling;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tools;

namespace SparkleSalon.Game.Audio;

/// <summary>
/// The game's one audio service. It survives scene changes, picks the music once from the scene it starts
/// in, and has one operation per sound effect. Effects start at the settings object's effect level, music at
/// its music level. Tool sounds share <see cref="AudioSource_one"/>, so each replaces the last.
/// </summary>
public class SoundManager : Component
{
    public static SoundManager? Instance;

    /// <summary>Name of the scene the music was last chosen for.</summary>
    public static string ScaneName = string.Empty;

    /// <summary>
    /// One shared wait object serves each pass of the routine, so the loop does not allocate a new
    /// one every tenth of a second.
    /// </summary>
    private static readonly WaitSeconds Tenth = new(0.1f);

    public AudioSource? inGameLoopAudioSource;
    public bool isSound = true;
    public AudioSource[] bgSounds = Array.Empty<AudioSource>();
    public AudioClip? buttonClickSound;
    public AudioClip? PlayBtnSound;
    public AudioClip? wrongSound;
    public AudioClip? GameOverSound;
    public AudioClip? LevelComplete;
    public AudioSource? backgroundSoundPlayAudioSource;
    public AudioSource? AudioSource_one;
    public AudioClip? MainManu;
    public AudioClip? Selection;
    public AudioClip? TurtleGame;
    public AudioClip? WakeMole;
    public AudioClip? ToolCompleteSound;
    public AudioClip? streamSound;
    public AudioClip? towalTriggerSound;
    public AudioClip? PimpleRemoverSound;
    public AudioClip? SoapSound;
    public AudioClip? ShampoSound;
    public AudioClip? DrayerSound;
    public AudioClip? hairDropSound;
    public AudioClip? EyeLinearSound;
    public AudioClip? WaxSound;
    public AudioClip? CrownSoapSound;
    public AudioClip? CrownCrackFillerSound;
    public AudioClip? wallPaintRemoveSound;
    public AudioClip? waterVacumeSound;
    public AudioClip? DusterGroundSound;
    /// <summary>
    /// Keeps IncreasebgSpeedGradually looping; the routine tests it before each pass.
    /// </summary>
    private bool isStartMusicIncreasing;
    public AudioClip? showerSound;
    public AudioClip? shutterSound;
    /// <summary>
    /// The clip last started as music, kept so that a repeated request can be recognised and
    /// ignored.
    /// </summary>
    private AudioClip? PreviousClip;

    /// <summary>The first audio source on the manager's own object.</summary>
    private AudioSource Own => SceneObject.GetComponent<AudioSource>()!;

    private static float SfxLevel => Gamemanager.Instance!.SfxSoundLevel;

    protected override void OnSceneLoaded() => PrepareCall(nameof(IncreasebgSpeedGradually));

    protected override void OnCreated() => SurvivingSingleton.Claim(ref Instance, this);

    protected override void OnStarted()
    {
        CheckSoundtoPlay();
        Own.Mute = !isSound;
        // Only IsPlaying is tested, so the source is started even when it has just been muted;
        // clearing Mute later is then enough to hear it.
        if (!Own.IsPlaying)
        {
            Own.Play();
        }
    }

    public void PlaybuttonClickSound() => PlayOn(Own, buttonClickSound, loop: false);

    public void PlayBtnSoundSound() => PlayOn(Own, PlayBtnSound, loop: false);

    /// <summary>The chime of a finished step, in every level: the princess laughs with it (<see cref="PrincessCues"/>).</summary>
    public void PlayToolCompleteSound()
    {
        PrincessCues.StepsDone++;
        PlayOn(Own, ToolCompleteSound, loop: false);
    }

    public void PlayLevelCompleteSound() => PlayOn(AudioSource_one, LevelComplete, loop: false);

    /// <summary>The camera button of a level's end screen.</summary>
    public void PlayShutterSound() => PlayOn(Own, shutterSound, loop: false);

    public void PlayGameOverSound() => PlayOn(Own, GameOverSound, loop: false);

    public void PlaywrongSound() => PlayOn(Own, wrongSound, loop: false);

    public void HairDropSoundPlay() => PlayOn(Own, hairDropSound, loop: false);

    public void SoapSoundPlay() => PlayOn(Own, SoapSound, loop: false);

    public void playPimpleRemoverSound() => PlayOn(Own, PimpleRemoverSound, loop: false);

    public void PlaystreamSound() => PlayOn(Own, streamSound, loop: true);

    public void ShampowSoundPlay() => PlayOn(AudioSource_one, ShampoSound, loop: true);

    public void showerSoundPlay() => PlayOn(AudioSource_one, showerSound, loop: true);

    public void towalTriggerSoundPlay() => PlayOn(AudioSource_one, towalTriggerSound, loop: true);

    public void DrayerSoundPlay() => PlayOn(AudioSource_one, DrayerSound, loop: true);

    public void EyeLinearSoundPlay() => PlayOn(AudioSource_one, EyeLinearSound, loop: true);

    public void WaxSoundPlay() => PlayOn(AudioSource_one, WaxSound, loop: true);

    public void CrownSoapSoundPlay() => PlayOn(AudioSource_one, CrownSoapSound, loop: true);

    public void CrownCrackFillderSoundPlay() => PlayOn(AudioSource_one, CrownCrackFillerSound, loop: true);

    public void wallPaintRemoveSoundPlay() => PlayOn(AudioSource_one, wallPaintRemoveSound, loop: true);

    public void waterVacumeSoundPlay() => PlayOn(AudioSource_one, waterVacumeSound, loop: true);

    public void DusterSoundPlay() => PlayOn(AudioSource_one, DusterGroundSound, loop: true);

    /// <summary>A scene's own tool loop, for steps that name their sound in the scene file.</summary>
    public void PlayToolSound(AudioClip? clip) => PlayOn(AudioSource_one, clip, loop: true);

    /// <summary>
    /// Stops both effect sources and makes no call on the music source. Call it before a completion
    /// sound, not after: PlayToolCompleteSound uses the manager's own source, which this also
    /// stops, so the reverse order would cut the completion sound off.
    /// </summary>
    public void stopSound()
    {
        AudioSource_one!.Stop();
        Own.Stop();
    }

    public void CheckSoundtoPlay()
    {
        var name = Runtime.Scenes.ActiveSceneName;
        if (name == ScaneName)
        {
            return;
        }

        ScaneName = name;
        AudioClip? clip;
        if (name == "MainMenu")
        {
            clip = MainManu;
        }
        else if (name == loadlevel.SelectionScreen)
        {
            clip = Selection;
        }
        else if (name == "WhakeMole")
        {
            clip = WakeMole;
        }
        else
        {
            return;
        }

        BackGroundSoundPlay(clip, 1f);
    }

    /// <summary>Starts <paramref name="PlayableCLip"/> as the music unless it already is; music always starts at
    /// the settings object's music level, whatever <paramref name="volume"/> says.</summary>
    public void BackGroundSoundPlay(AudioClip? PlayableCLip, float volume)
    {
        // A clip left unset counts as no request, so the current music goes on and PreviousClip
        // keeps its value.
        if (PlayableCLip is null || PlayableCLip == PreviousClip)
        {
            return;
        }

        PreviousClip = PlayableCLip;
        Utilities.PlaySFX(backgroundSoundPlayAudioSource, PlayableCLip, Gamemanager.Instance!.SfxBgSoundLevel, true, false, 0f);
    }

    public void GamePlayMusic() => BackGroundSoundPlay(TurtleGame, 1f);

    /// <summary>
    /// Swaps which background sound object is active, with element 1 as the special case. Index 1
    /// turns element 0 off and 1 on; index 0 turns 1 off and 0 on; index 2 turns 1 off and 2 on,
    /// leaving 0 as it was. The array needs at least two elements, and the index must lie inside
    /// it.
    /// </summary>
    public void SoundSceneObject(int buildIndux)
    {
        if (buildIndux == 1)
        {
            bgSounds[0].SceneObject.SetActive(false);
            if (!bgSounds[1].SceneObject.ActiveSelf)
            {
                bgSounds[1].SceneObject.SetActive(true);
            }

            return;
        }

        bgSounds[1].SceneObject.SetActive(false);
        if (!bgSounds[buildIndux].SceneObject.ActiveSelf)
        {
            bgSounds[buildIndux].SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Affects only the bgSounds array; isSound and the effect level stay as they are.
    /// </summary>
    public void BackgroundSoundOn()
    {
        for (var i = 0; i < bgSounds.Length; i++)
        {
            bgSounds[i].Mute = false;
        }
    }

    public void BackgroundSoundOf()
    {
        for (var i = 0; i < bgSounds.Length; i++)
        {
            bgSounds[i].Mute = true;
        }
    }

    public void StopInGameLoop() => inGameLoopAudioSource!.Stop();

    public void MuteSound()
    {
        // The zero level silences effects started from now on, including those on AudioSource_one,
        // whose own Mute flag is not changed here.
        Gamemanager.Instance!.SfxSoundLevel = 0f;
        isSound = false;
        Own.Mute = true;
    }

    public void UnMuteSound()
    {
        // The level becomes 0.7 whatever it was before muting, and each effect picks it up the
        // next time it starts.
        Gamemanager.Instance!.SfxSoundLevel = 0.7f;
        isSound = true;
        Own.Mute = false;
    }

    public void IncreasebgMusicSpeed()
    {
        // Must be set before the routine starts, because a routine that finds it false ends
        // without a single pass.
        isStartMusicIncreasing = true;
        StartRoutine(nameof(IncreasebgSpeedGradually));
    }

    public IEnumerator IncreasebgSpeedGradually()
    {
        while (isStartMusicIncreasing)
        {
            Runtime.Log.Debug("increasing speed");
            yield return Tenth;
        }
    }

    public void StopIncreasebgMusicSpeed()
    {
        isStartMusicIncreasing = false;
        StopRoutine(nameof(IncreasebgSpeedGradually));
    }

    private void PlayOn(AudioSource? source, AudioClip? clip, bool loop)
    {
        if (clip is null)
        {
            return;
        }

        // A tool rubbed over its target is counted as touching it again and again; its loop goes on through those
        // renewed touches rather than stuttering back to the start. A real new touch still starts it again.
        if (loop && Runtime.Physics.DeliveringRenewedContact && source is { IsPlaying: true, Loop: true } && source.Clip == clip)
        {
            source.Volume = SfxLevel;
            return;
        }

        Utilities.PlaySFX(source, clip, SfxLevel, loop, false, 0f);
    }
}
