/*
 * Exercises the sound manager in a running main menu, mostly by calling its methods and reading
 * the state of its audio sources. Three sources matter: its own for clicks and the steamer, a tool
 * source and a music source. Because they are separate, a sound replaces what plays on its own
 * source and leaves the others alone. The manager is reached through a static instance that
 * outlives scene changes, and the constructor loads the menu before each test.
 */
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Audio;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Shell;

[Collection(GameStaticsCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private readonly GameWorld world = new();

    /// <summary>
    /// Scene 1 is loaded so that the manager starts there with the menu music playing. Tests
    /// needing another starting scene create a world of their own.
    /// </summary>
    public SoundManagerTests()
    {
        world.Runtime.Scenes.LoadSceneNow(1);
        world.Frames(2);
    }

    /// <summary>
    /// Read from the static on every use, so after a scene change it shows whichever manager is
    /// current.
    /// </summary>
    private static SoundManager Sound => SoundManager.Instance!;

    private static AudioSource Own => Sound.SceneObject.GetComponent<AudioSource>()!;

    private static AudioSource Tools => Sound.AudioSource_one!;

    private static AudioSource Music => Sound.backgroundSoundPlayAudioSource!;

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_main_menu_starts_its_music_at_the_music_level_and_it_goes_on_across_scenes()
    {
        Assert.True(Music.IsPlaying);
        Assert.Same(Sound.MainManu, Music.Clip);
        Assert.Equal(Gamemanager.Instance!.SfxBgSoundLevel, Music.Volume);
        // The same clip could also be playing from a restart; comparing the voice shows that
        // playback itself was never broken off.
        var voice = Music.Voice;

        world.Runtime.Scenes.LoadSceneNow(12);
        world.Frames(2);

        Assert.Same(Sound.MainManu, Music.Clip);
        Assert.Same(voice, Music.Voice);
    }

    [Fact]
    public void A_copy_in_a_later_scene_removes_itself_and_the_first_keeps_its_levels()
    {
        var first = Sound;
        // An unusual level marks the first settings object: had the later scene's copy taken over,
        // 0.33 would be lost.
        Gamemanager.Instance!.SfxSoundLevel = 0.33f;

        world.Runtime.Scenes.LoadSceneNow(12);
        world.Frames(2);

        Assert.Same(first, SoundManager.Instance);
        Assert.Equal(0.33f, Gamemanager.Instance!.SfxSoundLevel);
        Assert.Single(AllComponents<SoundManager>());
        Assert.Single(AllComponents<Gamemanager>());
    }

    [Fact]
    public void Tool_sounds_replace_each_other_on_the_tool_source_and_restart_on_every_call()
    {
        Sound.ShampowSoundPlay();
        // Time must pass first, or the reset to 0 on the second call could not be seen.
        world.Frames(10);
        Assert.True(Tools.Time > 0f);

        Sound.ShampowSoundPlay();
        Assert.Equal(0f, Tools.Time);
        Assert.True(Tools.Loop);

        // A different tool sound takes over the same source, so the shampoo clip is gone from it.
        Sound.showerSoundPlay();
        Assert.Same(Sound.showerSound, Tools.Clip);
        Assert.True(Tools.IsPlaying);
    }

    [Fact]
    public void A_click_replaces_the_steamer_on_the_own_source_but_leaves_a_tool_sound_playing()
    {
        // The steamer loops on the own source and the shampoo on the tool source, so the click
        // below has one sound to replace and one to spare.
        Sound.PlaystreamSound();
        Sound.ShampowSoundPlay();
        Assert.True(Own.Loop);

        Sound.PlaybuttonClickSound();

        Assert.Same(Sound.buttonClickSound, Own.Clip);
        Assert.False(Own.Loop);
        Assert.Same(Sound.ShampoSound, Tools.Clip);
        Assert.True(Tools.IsPlaying);
    }

    [Fact]
    public void The_level_complete_jingle_cuts_the_tool_sound_and_stopSound_cuts_the_jingle()
    {
        Sound.DrayerSoundPlay();
        Sound.PlayLevelCompleteSound();
        Assert.Same(Sound.LevelComplete, Tools.Clip);
        Assert.False(Tools.Loop);

        // stopSound reaches both sources: the jingle runs on the tool source, and the own source
        // is silent too.
        Sound.stopSound();

        Assert.False(Tools.IsPlaying);
        Assert.False(Own.IsPlaying);
    }

    [Fact]
    public void Mute_silences_the_own_source_and_later_effects_but_not_what_already_plays_elsewhere()
    {
        Sound.ShampowSoundPlay();
        // Kept to show that muting leaves a running tool sound at its volume. The level drops to
        // 0, but a source picks it up when its next sound starts.
        var toolVolume = Tools.Volume;

        Sound.MuteSound();

        Assert.True(Own.Mute);
        Assert.False(Sound.isSound);
        Assert.Equal(0f, Gamemanager.Instance!.SfxSoundLevel);
        Assert.Equal(toolVolume, Tools.Volume);
        Assert.True(Music.IsPlaying);
        Sound.showerSoundPlay();
        Assert.Equal(0f, Tools.Volume);

        Sound.UnMuteSound();
        // Unmuting sets the effects level to 0.7.
        Assert.Equal(0.7f, Gamemanager.Instance.SfxSoundLevel);
        Assert.False(Own.Mute);
        Assert.True(Sound.isSound);
    }

    [Fact]
    public void The_current_music_is_not_restarted_by_asking_for_it_again_at_another_volume()
    {
        // The music is moved off 0, so a restart would change its time.
        world.Frames(30);
        var time = Music.Time;

        // The clip is already current, so the call leaves its position alone; GamePlayMusic names
        // another clip and starts that from 0.
        Sound.BackGroundSoundPlay(Sound.MainManu, 0.01f);

        Assert.Equal(time, Music.Time);
        Sound.GamePlayMusic();
        Assert.Same(Sound.TurtleGame, Music.Clip);
        Assert.Equal(0f, Music.Time);
    }

    [Fact]
    public void A_manager_that_starts_in_a_scene_without_music_starts_none()
    {
        // The constructor's manager already started in the menu, so a second world is needed for
        // one that first starts in scene 2.
        using var salon = new GameWorld();
        salon.Runtime.Scenes.LoadSceneNow(2);
        salon.Frames(2);

        Assert.False(SoundManager.Instance!.backgroundSoundPlayAudioSource!.IsPlaying);
        Assert.Equal("HairSalon", SoundManager.ScaneName);
    }

    [Fact]
    public void SoundSceneObject_switches_the_background_sound_objects()
    {
        var bg = Sound.bgSounds;
        Assert.True(bg[0].SceneObject.ActiveSelf);
        Assert.False(bg[1].SceneObject.ActiveSelf);

        Sound.SoundSceneObject(1);
        Assert.False(bg[0].SceneObject.ActiveSelf);
        Assert.True(bg[1].SceneObject.ActiveSelf);

        // The repeated call shows that the index selects an object and does not toggle it.
        Sound.SoundSceneObject(1);
        Assert.False(bg[0].SceneObject.ActiveSelf);
        Assert.True(bg[1].SceneObject.ActiveSelf);

        Sound.SoundSceneObject(0);
        Assert.True(bg[0].SceneObject.ActiveSelf);
        Assert.False(bg[1].SceneObject.ActiveSelf);

        Sound.BackgroundSoundOf();
        Assert.All(bg, source => Assert.True(source.Mute));
        Sound.BackgroundSoundOn();
        Assert.All(bg, source => Assert.False(source.Mute));
    }

    [Fact]
    public void Two_music_speed_routines_run_until_one_stop_ends_both()
    {
        // Other routines may already be running, so the test compares against this baseline and
        // not against zero.
        var before = world.Runtime.Scheduler.RoutineCount;

        Sound.IncreasebgMusicSpeed();
        Sound.IncreasebgMusicSpeed();
        world.Frames(30);
        Assert.Equal(before + 2, world.Runtime.Scheduler.RoutineCount);

        Sound.StopIncreasebgMusicSpeed();
        // The stopped routines are counted after one more frame, when both must have left the
        // scheduler.
        world.Frames(1);
        Assert.Equal(before, world.Runtime.Scheduler.RoutineCount);
    }

    [Fact]
    public void The_settings_object_switches_debug_lines_off_once_it_has_started()
    {
        // A new world is needed because the menu loaded by the constructor has already started its
        // settings object. Here a debug line can still be written first.
        using var fresh = new GameWorld();
        fresh.Runtime.Log.Debug("before");
        fresh.Runtime.Scenes.LoadSceneNow(12);
        fresh.Frames(1);
        fresh.Runtime.Log.Debug("after");

        Assert.Contains("before", fresh.Log.DebugLines);
        Assert.DoesNotContain("after", fresh.Log.DebugLines);
    }

    [Fact]
    public void Audio_Play_plays_one_shots_without_touching_its_source()
    {
        // Created inactive so that the source and clips are in place before the components wake.
        var speaker = world.Runtime.CreateObject("Speaker", active: false);
        var source = speaker.AddComponent<AudioSource>();
        var player = speaker.AddComponent<Audio_Play>();
        player.Click = Sound.buttonClickSound;
        source.Clip = Sound.ShampoSound;
        source.Loop = true;
        speaker.SetActive(true);
        source.Play();

        player.PlayClickSound();
        player.PlaySelectSound();

        Assert.Same(Sound.ShampoSound, source.Clip);
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        // Two calls give one one-shot, since Click is the one clip the test assigns.
        Assert.Equal(1, world.Runtime.Audio.OneShotCount);
    }

    /// <summary>
    /// One list is handed to each root in turn and gathers the matches, so Assert.Single covers the
    /// whole world, including objects kept across scenes.
    /// </summary>
    private List<T> AllComponents<T>()
        where T : Component
    {
        var found = new List<T>();
        foreach (var root in world.Runtime.Scenes.Roots)
        {
            root.GetComponentsInChildren(found);
        }

        return found;
    }
}
