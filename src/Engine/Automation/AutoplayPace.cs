namespace SparkleSalon.Engine.Automation;

/// <summary>How fast and in what manner the bot plays.</summary>
public enum AutoplayPace
{
    /// <summary>As quickly as a deft grown-up: tap the button, then take the tool, fast strokes.</summary>
    Quick,

    /// <summary>As a five-year-old: press the lit button and drag straight away, one steady stroke at about
    /// <see cref="BotFinger.ChildSpeed"/> canvas units a second without lifting until the step is done.</summary>
    Child,
}
