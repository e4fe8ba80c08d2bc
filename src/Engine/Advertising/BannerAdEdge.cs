namespace SparkleSalon.Engine.Advertising;

/// <summary>The screen edge a banner is placed along.</summary>
public enum BannerAdEdge
{
    Top,
    Bottom,
}
