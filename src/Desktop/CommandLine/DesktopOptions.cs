using SparkleSalon.Engine.Automation;

namespace SparkleSalon.Desktop.CommandLine;

/// <summary>What the command line asked for. The defaults are a normal windowed run from the boot scene.</summary>
public sealed record DesktopOptions
{
    /// <summary>Build index of the first scene.</summary>
    public int Scene { get; init; }

    /// <summary>No window and no audio device: fixed 1/60 s frames as fast as the machine goes.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The screenshot waits until every picture on its way has come and every label is baked, so that it is
    /// the same on a busy machine as on an idle one (the frames of the game stop at --frames all the same).</summary>
    public bool Settle { get; init; }

    public bool Mute { get; init; }

    /// <summary>No banner is requested for the whole run.</summary>
    public bool NoAds { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Window client size in pixels; null uses the remembered size.</summary>
    public WindowSize? Window { get; init; }

    /// <summary>The content folder; null finds the one shipped with the program.</summary>
    public string? ContentPath { get; init; }

    /// <summary>Hand the game to the autoplay bot.</summary>
    public bool Autoplay { get; init; }

    /// <summary>How the autoplay bot plays: quickly, or as a five-year-old would.</summary>
    public AutoplayPace Pace { get; init; } = AutoplayPace.Quick;

    /// <summary>Print start-up and frame timings to standard error.</summary>
    public bool Timing { get; init; }

    /// <summary>Build indexes to load one after another, <see cref="Hosting.TourHook.DwellFrames"/> frames apart, as a
    /// navigation button would (for measuring scene changes with --timing); empty for none.</summary>
    public IReadOnlyList<int> Tour { get; init; } = Array.Empty<int>();
}
