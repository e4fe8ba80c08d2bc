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

    /// <summary>What the child does, when the mode alone does not say it (a hold that is only a wait).</summary>
    public AutoplayKind? Kind { get; set; }

    /// <summary>The kind the step is reported as: <see cref="Kind"/>, or what the mode amounts to.</summary>
    public AutoplayKind ReportedKind => Kind ?? Mode switch
    {
        AutoplayMode.Hold or AutoplayMode.PressAndHold => AutoplayKind.Hold,
        AutoplayMode.TapEach => AutoplayKind.Tap,
        AutoplayMode.Drop => AutoplayKind.Drop,
        _ => AutoplayKind.Rub,
    };
}
