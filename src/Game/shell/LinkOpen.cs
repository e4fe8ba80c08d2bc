using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Platform;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Shell;

/// <summary>A button that opens a web address from the scene file in the player's browser. Where nothing on
/// the computer can open it, a card names the address for a grown-up, since a child cannot read the log.</summary>
public class LinkOpen : Component
{
    public string Link = string.Empty;

    /// <summary>Shown when no program could open the address; optional.</summary>
    public SceneObject? Card;

    /// <summary>The card's label that receives the address; optional.</summary>
    public Text? CardAddress;

    public void OpenReferLink()
    {
        SoundManager.Instance!.PlaybuttonClickSound();
        if (Runtime.Links.Open(Link) || Card is null || !Card.IsAlive())
        {
            return;
        }

        if (CardAddress is not null && CardAddress.IsAlive())
        {
            // As much as a card can show, and nothing hidden in it.
            CardAddress.Content = OneLine.Of(Link, ExternalAddressOpener.ShownLength);
        }

        Card.SetActive(true);
    }
}
