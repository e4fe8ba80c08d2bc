namespace SparkleSalon.Engine.Automation;

/// <summary>One treatment step of a play script.</summary>
public sealed class AutoplayStep
{
    public string Name { get; set; } = string.Empty;

    /// <summary>The tool button to press first; none when the tool is already out.</summary>
    public string? Press { get; set; }

    /// <summary>The tool object to take.</summary>
    public string Tool { get; set; } = string.Empty;

    public AutoplayMode Mode { get; set; } = AutoplayMode.Strokes;

    public List<string> Targets { get; set; } = new();

    /// <summary>Where <see cref="AutoplayMode.Drop"/> leaves the targets.</summary>
    public string? Onto { get; set; }

    public AutoplayCondition? Done { get; set; }
}
