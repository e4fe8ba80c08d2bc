namespace SparkleSalon.Engine.Automation;

/// <summary>What the child does in a step, as the child-paced bot reports it.</summary>
public enum AutoplayKind
{
    /// <summary>Rub or pass the tool over the targets.</summary>
    Rub,

    /// <summary>Keep a finger (or the tool) still and pressed.</summary>
    Hold,

    /// <summary>Tap things.</summary>
    Tap,

    /// <summary>Carry things onto a place and let go.</summary>
    Drop,

    /// <summary>Nothing to do but watch (a mask that sets by itself).</summary>
    Wait,
}
