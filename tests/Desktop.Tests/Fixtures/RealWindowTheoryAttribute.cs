namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>A table of real-window cases driven from outside the game: it needs Xvfb, xdotool and a window
/// manager (all installed by .ci/run) and is skipped, with the reason, only where one is missing (and the tests do
/// not run under CI=true, <see cref="MissingTool"/>).</summary>
public sealed class RealWindowTheoryAttribute : TheoryAttribute
{
    public RealWindowTheoryAttribute() => Skip = RealWindowRequirements.SkipReason;
}
