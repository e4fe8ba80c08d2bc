using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Scenes;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Shell;

/// <summary>Navigation buttons: each operation plays the click, then loads its fixed build index in place of
/// the current scene. A button may instead name its scene: <c>"call": "loadlevel.LoadByName", "arg": "HairSalon"</c>.</summary>
public class loadlevel : Component
{
    /// <summary>The scene name the music and the selection operation know the selection screen by.</summary>
    public const string SelectionScreen = "SelectionScreen";

    public void load_Mainscene() => Go(1);

    public void selection() => LoadByName(SelectionScreen);

    public void load_01() => Go(2);

    public void load_02() => Go(3);

    public void load_03() => Go(4);

    public void load_04() => Go(5);

    public void load_05() => Go(6);

    public void load_foot() => Go(7);

    public void dreesup() => Go(8);

    public void roomclean() => Go(9);

    public void load_crown() => Go(10);

    public void load_bag() => Go(11);

    /// <summary>Plays the click, then loads the scene whose file calls it <paramref name="scene"/>.</summary>
    public void LoadByName([SceneName] string scene)
    {
        Click();
        Runtime.Scenes.LoadScene(scene);
    }

    private void Go(int buildIndex)
    {
        Click();
        Runtime.Scenes.LoadScene(buildIndex);
    }

    private static void Click()
    {
        // A scene started on its own for development may have no sound manager yet; the player must still
        // be able to leave it, so the click is skipped rather than the navigation.
        if (SoundManager.Instance.IsAlive())
        {
            SoundManager.Instance!.PlaybuttonClickSound();
        }
    }
}
