/*
 * Binds each file name to the function that synthesizes it, along with the kind, sample rate and
 * role that decide how it is mastered. Building the list parses the songs' notation but renders no
 * audio; that happens when the generator calls an entry's Synthesize with the entry's own rate.
 * The four helpers fix kind, rate and role together, so a table row gives only what differs.
 */
using SparkleSalon.Tools.SoundGen.Music;
using SparkleSalon.Tools.SoundGen.Sounds;

namespace SparkleSalon.Tools.SoundGen;

/// <summary>Every sound the game ships, in the order they are written.</summary>
public static class SoundCatalog
{
    /// <summary>Effects need the full band for their sparkle; music stays at half rate to keep the files small.</summary>
    public const int EffectRate = 44100;

    /// <summary>
    /// Song lengths must be whole sample counts at this rate: MainMenu's 20 s gives 441000 and
    /// Selection's 1920/112 s gives 378000. Another rate can make Song.LoopSamples throw.
    /// </summary>
    public const int MusicRate = 22050;

    /// <summary>
    /// File names must stay unique, because a repeated name would overwrite the file written
    /// earlier in the same run.
    /// </summary>
    public static IReadOnlyList<SoundEntry> All { get; } =
    [
        OneShot("button_click.wav", UiSounds.ButtonClick),
        OneShot("toggle_click.wav", UiSounds.ToggleClick),
        OneShot("wrong.wav", UiSounds.Wrong, failure: true),
        OneShot("game_over.wav", UiSounds.GameOver, failure: true),
        OneShot("level_complete.wav", UiSounds.LevelComplete),
        OneShot("tool_complete.wav", UiSounds.ToolComplete),
        OneShot("hair_drop.wav", UiSounds.HairDrop),
        OneShot("pimple_remover.wav", UiSounds.PimpleRemover),
        OneShot("soap.wav", UiSounds.Soap),
        OneShot("select.wav", UiSounds.Select),
        OneShot("celebration.wav", UiSounds.Celebration),
        OneShot("camera_shutter.wav", UiSounds.Shutter),
        Voice("giggle.wav", PrincessSounds.Giggle),
        Voice("ouch.wav", PrincessSounds.Ouch, failure: true),
        Voice("boop.wav", PrincessSounds.Boop),

        Loop("steamer.wav", ToolSounds.Steamer),
        Loop("towel.wav", ToolSounds.Towel),
        Loop("shampoo.wav", ToolSounds.Shampoo),
        Loop("dryer.wav", ToolSounds.Dryer),
        Loop("eyeliner.wav", ToolSounds.Eyeliner),
        Loop("wax.wav", ToolSounds.Wax),
        Loop("crown_soap.wav", ToolSounds.CrownSoap),
        Loop("crack_filler.wav", ToolSounds.CrackFiller),
        Loop("wall_paint_remover.wav", ToolSounds.WallPaintRemover),
        Loop("water_vacuum.wav", ToolSounds.WaterVacuum),
        Loop("duster.wav", ToolSounds.Duster),
        Loop("shower.wav", ToolSounds.Shower),

        Music("music_main_menu.wav", MusicLoops.MainMenu),
        Music("music_selection.wav", MusicLoops.Selection),
        Music("music_turtle_game.wav", MusicLoops.TurtleGame),
        Music("music_wake_mole.wav", MusicLoops.WakeMole),
    ];

    /// <summary>
    /// A failure clip is aimed 4 LU lower, so wrong.wav targets -24 LUFS where button_click.wav
    /// targets -20.
    /// </summary>
    private static SoundEntry OneShot(string name, Func<int, double[]> synth, bool failure = false) =>
        new(name, SoundKind.OneShot, EffectRate, synth, SoundRole.Effect, failure);

    private static SoundEntry Voice(string name, Func<int, double[]> synth, bool failure = false) =>
        new(name, SoundKind.OneShot, EffectRate, synth, SoundRole.Voice, failure);

    /// <summary>
    /// SoundKind.Loop makes the entry Looped, which selects Mastering.Loop and a loudness reading
    /// taken round the seam.
    /// </summary>
    private static SoundEntry Loop(string name, Func<int, double[]> synth) => new(name, SoundKind.Loop, EffectRate, synth, SoundRole.Effect);

    private static SoundEntry Music(string name, Song song) => new(name, SoundKind.Music, MusicRate, song.Render, SoundRole.Music);
}
