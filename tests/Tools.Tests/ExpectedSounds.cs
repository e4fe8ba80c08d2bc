/*
 * Lists each expected sound with its kind and its shortest and longest length in seconds, as rows
 * for xUnit theories. OneShots and Looping are picked out of that one table by kind, so a new
 * sound is entered once, in All, and reaches the right list by itself.
 */
using SparkleSalon.Tools.SoundGen;

namespace SparkleSalon.Tools.Tests;

/// <summary>
/// The files the game loads, written out independently of the generator's catalog so that a renamed, dropped or
/// re-classified sound fails here rather than at run time in the game.
/// </summary>
public static class ExpectedSounds
{
    /// <summary>
    /// Must stay above OneShots and Looping: static initialisers run in the order they are written,
    /// and Names would find All still null if it ran first.
    /// </summary>
    public static TheoryData<string, SoundKind, double, double> All { get; } = new()
    {
        { "button_click.wav", SoundKind.OneShot, 0.05, 0.5 },
        { "toggle_click.wav", SoundKind.OneShot, 0.05, 0.5 },
        { "wrong.wav", SoundKind.OneShot, 0.3, 1.5 },
        { "game_over.wav", SoundKind.OneShot, 0.5, 1.5 },
        { "level_complete.wav", SoundKind.OneShot, 1.5, 2.5 },
        { "tool_complete.wav", SoundKind.OneShot, 0.5, 1.0 },
        { "hair_drop.wav", SoundKind.OneShot, 0.2, 1.5 },
        { "pimple_remover.wav", SoundKind.OneShot, 0.05, 0.5 },
        { "soap.wav", SoundKind.OneShot, 0.1, 1.0 },
        { "select.wav", SoundKind.OneShot, 0.05, 0.5 },
        { "celebration.wav", SoundKind.OneShot, 1.5, 2.5 },
        { "camera_shutter.wav", SoundKind.OneShot, 0.3, 0.8 },
        { "giggle.wav", SoundKind.OneShot, 0.4, 0.8 },
        { "ouch.wav", SoundKind.OneShot, 0.3, 0.8 },
        { "boop.wav", SoundKind.OneShot, 0.2, 0.6 },
        { "steamer.wav", SoundKind.Loop, 1.0, 2.0 },
        { "towel.wav", SoundKind.Loop, 1.0, 2.0 },
        { "shampoo.wav", SoundKind.Loop, 1.0, 2.0 },
        { "dryer.wav", SoundKind.Loop, 1.0, 2.0 },
        { "eyeliner.wav", SoundKind.Loop, 1.0, 2.0 },
        { "wax.wav", SoundKind.Loop, 1.0, 2.0 },
        { "crown_soap.wav", SoundKind.Loop, 1.0, 2.0 },
        { "crack_filler.wav", SoundKind.Loop, 1.0, 2.0 },
        { "wall_paint_remover.wav", SoundKind.Loop, 1.0, 2.0 },
        { "water_vacuum.wav", SoundKind.Loop, 1.0, 2.0 },
        { "duster.wav", SoundKind.Loop, 1.0, 2.0 },
        { "shower.wav", SoundKind.Loop, 1.0, 2.0 },
        { "music_main_menu.wav", SoundKind.Music, 16.0, 24.0 },
        { "music_selection.wav", SoundKind.Music, 16.0, 24.0 },
        { "music_turtle_game.wav", SoundKind.Music, 16.0, 24.0 },
        { "music_wake_mole.wav", SoundKind.Music, 16.0, 24.0 },
    };

    public static TheoryData<string> OneShots { get; } = Names(SoundKind.OneShot);

    /// <summary>
    /// Music repeats as well, so it is listed with the loops: 12 loops and 4 music tracks give 16
    /// names.
    /// </summary>
    public static TheoryData<string> Looping { get; } = Names(SoundKind.Loop, SoundKind.Music);

    private static TheoryData<string> Names(params SoundKind[] kinds)
    {
        var names = new TheoryData<string>();
        foreach (var row in All)
        {
            // Columns are read by position and cast, 0 for the name and 1 for the kind, so
            // reordering the table's columns would compile here and fail at run time.
            if (kinds.Contains((SoundKind)row[1]))
            {
                names.Add((string)row[0]);
            }
        }

        return names;
    }
}
