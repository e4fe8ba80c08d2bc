namespace SparkleSalon.Engine.Scenes;

/// <summary>What an instance entry says about the root of its copy, and where it says it.</summary>
internal sealed record RootOverrides(string? Name, string? Id, bool? Active, RectValues? Rect, ReadContext Site, string SitePointer);
