using System.Reflection;
using SparkleSalon.Engine.Advertising;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Imaging;
using SparkleSalon.Engine.Platform;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Engine.Runtime;

/// <summary>How to set up a <see cref="GameRuntime"/>. Defaults suit tests: no content, prefs in memory.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The folder with scenes/, sprites/, sounds/ and fonts/.</summary>
    public string ContentRoot { get; init; } = AppContext.BaseDirectory;

    public BuildList? BuildList { get; init; }

    /// <summary>Where preferences are kept; null keeps them in memory.</summary>
    public string? PreferencesPath { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = new ILogSink[] { new ConsoleLogSink() };

    public int? RandomSeed { get; init; }

    public IProcessLauncher ProcessLauncher { get; init; } = new SystemProcessLauncher();

    /// <summary>When set, a frame that finds an asynchronous load or a photo write still working waits for it, so a
    /// run at fixed frames as fast as possible (headless, tests) sees the same frames on every machine.</summary>
    public bool WaitForAsyncLoads { get; init; }

    /// <summary>The banner ad service; null gives the offline house ads.</summary>
    public Func<GameRuntime, IBannerAdProvider>? BannerAds { get; init; }

    /// <summary>The placement-based ad service; null gives the offline house ads.</summary>
    public Func<GameRuntime, IPlacementAdProvider>? PlacementAds { get; init; }

    /// <summary>The folder the photo album keeps its photos in; null keeps none (a photo cannot be saved).</summary>
    public string? PhotosFolder { get; init; }

    /// <summary>How photos and thumbnails become PNG files; null uses the engine's own encoder.</summary>
    public IPngEncoder? PhotoEncoder { get; init; }

    /// <summary>SVG files checked in earlier runs, so that they are not read as XML again; null checks every one.</summary>
    public ISvgCheckMemory? CheckedSvgs { get; init; }

    /// <summary>A run without ads: the banner service requests none.</summary>
    public bool AdsSwitchedOff { get; init; }

    /// <summary>Assemblies whose component types scene files may name (the engine's own are always known).</summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = Array.Empty<Assembly>();
}
