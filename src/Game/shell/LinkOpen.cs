using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Shell;

/// <summary>A button that opens a web address from the scene file in the player's browser.</summary>
public class LinkOpen : Component
{
    public string Link = string.Empty;

    public void OpenReferLink()
    {
        SoundManager.Instance!.PlaybuttonClickSound();
        Runtime.Links.Open(Link);
    }
}
