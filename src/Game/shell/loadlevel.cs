using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Shell;

/// <summary>Navigation buttons: each operation plays the click, then loads its fixed build index in place of
/// the current scene.</summary>
public class loadlevel : Component
{
    public void load_Mainscene() => Go(1);

    public void selection() => Go(12);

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

    private void Go(int buildIndex)
    {
        // A scene started on its own for development may have no sound manager yet; the player must still
        // be able to leave it, so the click is skipped rather than the navigation.
        if (SoundManager.Instance.IsAlive())
        {
            SoundManager.Instance!.PlaybuttonClickSound();
        }

        Runtime.Scenes.LoadScene(buildIndex);
    }
}
