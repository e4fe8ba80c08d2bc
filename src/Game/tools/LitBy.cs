namespace SparkleSalon.Game.Tools;

/// <summary>Which of a Button's two switches a step throws to light the next one. Each level's rules keep the one
/// they were written with; a button counts as lit only once both are on (<see cref="StepHandOff.IsLit"/>), so a
/// scene starts an unlit button with just that switch off.</summary>
public enum LitBy
{
    /// <summary>The button's own interactable flag, which also drives its dimmed tint.</summary>
    Interactable,

    /// <summary>The Button component's enabled flag: off, it takes no presses at all.</summary>
    Enabled,
}
