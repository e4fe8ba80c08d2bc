namespace SparkleSalon.Game.Tests.Support;

/// <summary>What a test chooses about its <see cref="LevelFixture{TController, TTrigger}"/>: the names and
/// tags the trigger rules look at, the starting alphas, and scene-file text for anything more.</summary>
public sealed record LevelFixtureOptions
{
    public string ToolName { get; init; } = "0";

    public string TargetName { get; init; } = "Target";

    public string TargetTag { get; init; } = "Shampo";

    public float TargetAlpha { get; init; } = 1f;

    public float ChildAlpha { get; init; }

    /// <summary>More "field": value pairs for the controller, as scene-file text.</summary>
    public string? ControllerFields { get; init; }

    /// <summary>More "field": value pairs for the trigger, as scene-file text.</summary>
    public string? TriggerFields { get; init; }

    /// <summary>More root objects, as scene-file text (comma-separated).</summary>
    public string? ExtraObjects { get; init; }
}
