namespace SparkleSalon.Game.Tools;

/// <summary>
/// Declares a hand-on that this component makes in code rather than through a trigger's own wiring fields: it
/// lights the button that the field <see cref="Next"/> names (an array element as <c>mainGridBtn[2]</c>). The
/// level chain check reads these beside the code that makes the hand-on, so a new one needs no list elsewhere.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class HandsOnAttribute(string next) : Attribute
{
    public string Next { get; } = next;

    /// <summary>The field naming the indicator shown with the next button.</summary>
    public string? NextIndicator { get; set; }

    /// <summary>A press-and-hold step whose tool's EventTrigger binds this method to its pointer-down: the tool is
    /// that object.</summary>
    public string? PressedBy { get; set; }

    /// <summary>A press-and-hold step whose tool this field names (with <see cref="HeldToolIsParent"/>, the parent
    /// of the object it names: a group around an animated head).</summary>
    public string? HeldTool { get; set; }

    public bool HeldToolIsParent { get; set; }

    /// <summary><see cref="Next"/> and <see cref="NextIndicator"/> are fields of the level controller this component
    /// calls to finish its step, not its own.</summary>
    public bool OnLevel { get; set; }

    /// <summary>Only the copy on an object of this name (the name its rules test).</summary>
    public string? OnObject { get; set; }

    /// <summary>Only copies whose int field <see cref="VariantField"/> holds <see cref="Variant"/>.</summary>
    public string? VariantField { get; set; }

    public int Variant { get; set; }

    /// <summary>The field naming the step's tool; none: the component's own object.</summary>
    public string? ToolField { get; set; }

    /// <summary>The field naming the button whose own step this is; none: a button shows the tool.</summary>
    public string? ButtonField { get; set; }
}
