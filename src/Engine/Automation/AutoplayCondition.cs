namespace SparkleSalon.Engine.Automation;

/// <summary>What shows that a step is done: an object gone, an object shown, or a button lit.</summary>
public sealed class AutoplayCondition
{
    public string? Inactive { get; set; }

    public string? Active { get; set; }

    public string? Interactable { get; set; }

    public override string ToString() =>
        Inactive is not null ? $"'{Inactive}' to disappear"
        : Active is not null ? $"'{Active}' to appear"
        : $"'{Interactable}' to light up";
}
