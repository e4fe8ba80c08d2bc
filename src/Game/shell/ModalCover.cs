using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Shell;

/// <summary>On a panel or card that covers the game (the gate, the album, the grown-ups area, a notice): while it
/// shows, the banner is dimmed and takes no presses.</summary>
public class ModalCover : Component
{
    protected override void OnEnabled() => Runtime.Ads.CoverBanners();

    protected override void OnDisabled() => Runtime.Ads.UncoverBanners();
}
