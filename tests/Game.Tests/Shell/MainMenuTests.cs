/*
 * Checks the main menu's sound button and its link button, including what lasts over a restart and
 * what happens when a link cannot be opened. StartMenu loads the menu on this test's preferences
 * file, and Menu finds its component; the tests then mostly call the component's methods directly
 * instead of tapping. A restart is played by disposing one world and building another on the same
 * file. Links go to the world's launcher, whose list of launches shows whether an address was
 * handed over.
 */
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Shell;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Shell;

[Collection(GameStaticsCollection.Name)]
public sealed class MainMenuTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sparkle-prefs-").FullName;

    private string PrefsFile => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void On_first_launch_sound_is_on_and_the_first_press_silences_the_game_and_is_stored()
    {
        using var world = StartMenu();
        var menu = Menu(world);
        Assert.Equal("sprites/common/icon_sound_on.svg", menu.soundToggleImage!.Sprite!.ContentPath);
        Assert.Equal(1f, world.Runtime.Audio.ListenerVolume);

        menu.soundOnOf();

        Assert.Equal(0f, world.Runtime.Audio.ListenerVolume);
        // The stored value is 1 for silence and 0 for sound, the reverse of what the key's name
        // suggests.
        Assert.Equal(1, world.Runtime.Preferences.GetInt(PrefsScripts.Sound));
        Assert.Equal("sprites/common/icon_sound_off.svg", menu.soundToggleImage.Sprite!.ContentPath);

        menu.soundOnOf();
        Assert.Equal(1f, world.Runtime.Audio.ListenerVolume);
        Assert.Equal(0, world.Runtime.Preferences.GetInt(PrefsScripts.Sound));
    }

    [Fact]
    public void Sound_switched_off_stays_off_after_a_restart_and_in_every_other_scene()
    {
        // This world has to be disposed before the next one opens the same file, as a real restart
        // would do.
        using (var first = StartMenu())
        {
            Menu(first).soundOnOf();
        }

        using var world = new GameWorld(PrefsFile);
        world.Runtime.Scenes.LoadSceneNow(0);
        world.Frames(1);
        // Scene 0 does not apply the stored choice: the volume is still 1 here and drops to 0 only
        // once scene 1 has loaded.
        Assert.Equal(1f, world.Runtime.Audio.ListenerVolume);

        world.Runtime.Scenes.LoadSceneNow(1);
        world.Frames(2);
        Assert.Equal(0f, world.Runtime.Audio.ListenerVolume);

        // Scene 12 is loaded twice with another in between, so a scene that turned the sound back
        // on when entered or left would be noticed.
        foreach (var scene in new[] { 12, 2, 12 })
        {
            world.Runtime.Scenes.LoadSceneNow(scene);
            world.Frames(2);
            Assert.Equal(0f, world.Runtime.Audio.ListenerVolume);
        }

        world.Runtime.Scenes.LoadSceneNow(1);
        world.Frames(2);
        Assert.Equal("sprites/common/icon_sound_off.svg", Menu(world).soundToggleImage!.Sprite!.ContentPath);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_value_other_than_0_or_1_changes_neither_the_picture_nor_the_volume(int stored)
    {
        // A world of its own stores the odd value, so the one under test finds it already there
        // when it starts.
        using (var setup = new GameWorld(PrefsFile))
        {
            setup.Runtime.Preferences.SetInt(PrefsScripts.Sound, stored);
        }

        using var world = new GameWorld(PrefsFile);
        // Sound on would set 1 and sound off 0, so a volume still at 0.25 proves that neither was
        // applied.
        world.Runtime.Audio.ListenerVolume = 0.25f;
        world.Runtime.Scenes.LoadSceneNow(1);
        world.Frames(2);
        var menu = Menu(world);
        Assert.Equal(0.25f, world.Runtime.Audio.ListenerVolume);

        menu.soundOnOf();

        Assert.Equal(0.25f, world.Runtime.Audio.ListenerVolume);
        // The press does not repair the stored value: 2 stays 2 and -1 stays -1, and the button
        // keeps the picture it had.
        Assert.Equal(stored, world.Runtime.Preferences.GetInt(PrefsScripts.Sound));
        Assert.Equal("sprites/common/icon_sound_on.svg", menu.soundToggleImage!.Sprite!.ContentPath);
    }

    [Fact]
    public void The_link_button_clicks_and_hands_its_https_address_to_the_platform()
    {
        using var world = StartMenu();
        var link = world.Runtime.Scenes.Roots.Select(r => r.GetComponentInChildren<LinkOpen>()).First(l => l is not null)!;

        link.OpenReferLink();

        var launch = Assert.Single(world.Launcher.Launches);
        // The address is the only argument of the launch, passed on unchanged.
        Assert.Equal(new[] { link.Link }, launch.Arguments);
        Assert.StartsWith("https://", link.Link);
    }

    [Fact]
    public void A_link_that_is_not_a_web_address_is_refused()
    {
        using var world = StartMenu();
        var link = world.Runtime.Scenes.Roots.Select(r => r.GetComponentInChildren<LinkOpen>()).First(l => l is not null)!;
        // A well-formed address, but with the file scheme, so it is the kind of address that has
        // to be refused and not its spelling.
        link.Link = "file:///etc/passwd";

        link.OpenReferLink();

        Assert.Empty(world.Launcher.Launches);
        // The refusal is logged once, so the press does not fail silently.
        Assert.Single(world.Log.Errors);
    }

    [Fact]
    public void Where_nothing_can_open_the_link_a_card_names_it_for_a_grown_up_and_a_tap_puts_it_away()
    {
        using var world = StartMenu();
        var canvas = world.Runtime.Scenes.Roots.First(r => r.Name == "Canvas");
        var button = canvas.FindDescendant("MoreGames")!;
        var card = canvas.FindDescendant("GrownUpCard")!;
        var link = button.GetComponent<LinkOpen>()!;
        Assert.False(card.ActiveSelf);

        // The button asks the grown-ups gate first; what it then runs is the link's own operation.
        link.OpenReferLink();
        world.Tick();
        // The launch worked, so the card has no reason to show; only the failing launcher below
        // brings it up.
        Assert.False(card.ActiveSelf);
        Assert.Single(world.Launcher.Launches);

        world.Launcher.NothingInstalled = true;
        link.OpenReferLink();
        world.Tick();

        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(link.Link, card.FindDescendant("Address")!.GetComponent<Text>()!.Content);
        Assert.Contains(world.Errors, line => line.Contains(link.Link, StringComparison.Ordinal));

        // The card covers the menu: the next tap closes it instead of trying again.
        var errors = world.Errors.Count;
        world.Tap(button);
        Assert.False(card.ActiveSelf);
        // A failed launch logs an error, so an unchanged count shows that the tap closed the card
        // without trying the link again.
        Assert.Equal(errors, world.Errors.Count);
    }

    [Fact]
    public void A_link_too_long_to_read_shows_on_the_card_cut_to_what_it_can_hold()
    {
        using var world = StartMenu();
        var canvas = world.Runtime.Scenes.Roots.First(r => r.Name == "Canvas");
        var link = canvas.FindDescendant("MoreGames")!.GetComponent<LinkOpen>()!;
        // The start is 20 characters long, which with the 200,000 letters makes the 200020 named
        // on the card.
        link.Link = "https://example.com/" + new string('a', 200_000);

        link.OpenReferLink();
        world.Tick();

        // The launcher has not been told to fail here, so it is the address itself that keeps the
        // link from being launched.
        Assert.Empty(world.Launcher.Launches);
        var shown = canvas.FindDescendant("GrownUpCard")!.FindDescendant("Address")!.GetComponent<Text>()!.Content;
        Assert.StartsWith("https://example.com/aaaa", shown);
        Assert.EndsWith("(200020 characters in all)", shown);
        Assert.InRange(shown.Length, 1, 250);
        // The limit holds for the log too: an error about the link may not carry the whole
        // address.
        Assert.All(world.Errors, e => Assert.InRange(e.Length, 1, 600));
    }

    private GameWorld StartMenu()
    {
        var world = new GameWorld(PrefsFile);
        world.Runtime.Scenes.LoadSceneNow(1);
        world.Frames(2);
        return world;
    }

    /// <summary>
    /// Looks only at the root objects themselves, not below them, and throws when no root has the
    /// component.
    /// </summary>
    private static MainMenu Menu(GameWorld world) =>
        world.Runtime.Scenes.Roots.Select(r => r.GetComponent<MainMenu>()).First(m => m is not null)!;
}
