namespace SparkleSalon.Engine.Advertising.House;

/// <summary>The house ads' pictures and lines: the game promoting its own treatments, drawn like the rest of
/// it. Everything comes from the content folder; nothing is ever fetched.</summary>
internal static class HouseAdArt
{
    public const string Strip = "sprites/ads/house_banner.svg";
    public const string Card = "sprites/ads/house_card.svg";
    public const string Close = "sprites/ads/close_button.svg";
    public const string Timer = "sprites/ads/timer_ring.svg";

    /// <summary>The promotions, shown in turn: one treatment picture and one line each.</summary>
    public static readonly (string Picture, string Line)[] Promotions =
    {
        ("sprites/selection/tile_crown.svg", "Mend a royal crown in Sparkle Salon!"),
        ("sprites/foot/tile_foot.svg", "Pretty nails are waiting in the salon!"),
        ("sprites/selection/tile_dressup.svg", "Pick a ball gown for the princess!"),
        ("sprites/selection/tile_hairwash.svg", "Bubbles and a blow-dry: Hair Wash!"),
    };
}
