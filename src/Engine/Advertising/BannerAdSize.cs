namespace SparkleSalon.Engine.Advertising;

/// <summary>The sizes a banner can be asked for.</summary>
public enum BannerAdSize
{
    /// <summary>As wide as the screen, as tall as the provider finds right for that width.</summary>
    AdaptiveFullWidth,
}
