namespace SparkleSalon.Engine.Automation;

/// <summary>Where <see cref="AutoplayBot"/> is in a step, in the order it goes through them.</summary>
internal enum AutoplayPhase
{
    PressButton,
    ReleaseButton,
    WaitTool,
    Work,
    Settle,
    WaitEnd,
}
