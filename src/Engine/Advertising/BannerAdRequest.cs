namespace SparkleSalon.Engine.Advertising;

/// <summary>What a banner load asks for. It carries no options: the game asks for nothing in particular, and
/// never for anything about the player.</summary>
public sealed class BannerAdRequest
{
}
