namespace SparkleSalon.Game.Tools;

/// <summary>Declares that this button handler brings a tool out in code: pressing the button its field
/// <see cref="ButtonField"/> names shows what the level controller's field <see cref="LevelField"/> names. Read by
/// the level chain check.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class ShowsToolAttribute(string levelField) : Attribute
{
    public string LevelField { get; } = levelField;

    public string ButtonField { get; set; } = string.Empty;

    /// <summary>Only copies whose int field <see cref="VariantField"/> holds <see cref="Variant"/>.</summary>
    public string? VariantField { get; set; }

    public int Variant { get; set; }
}
