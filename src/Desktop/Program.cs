using SparkleSalon.Desktop.CommandLine;
using SparkleSalon.Desktop.Hosting;
using SparkleSalon.Desktop.Settings;
using SparkleSalon.Engine.Diagnostics;
using SparkleSalon.Engine.Persistence;
using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop;

/// <summary>Entry point: reads the command line, runs the game windowed or headless, and turns every failure
/// into one line and an exit status (0 done, 1 cannot start, 2 bad argument).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Mark("main");
        NativeHeap.KeepLargeBlocksMapped();
        var parsed = CommandLineParser.Parse(args);
        if (parsed.ShowHelp)
        {
            StandardStreams.WriteOut(UsageText.Text + Environment.NewLine);
            return 0;
        }

        if (parsed.Options is not { } options)
        {
            return BadArgument(parsed.Error!);
        }

        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                StandardStreams.Error(CrashLog.Record(exception));
            }
        };

        try
        {
            return Run(options);
        }
        catch (StartupException exception)
        {
            StandardStreams.Error(exception.Message);
            return 1;
        }
        catch (SceneLoadException exception)
        {
            StandardStreams.Error($"The game cannot start: {exception.Message}");
            return 1;
        }
        catch (Exception exception)
        {
            StandardStreams.Error(CrashLog.Record(exception));
            return 1;
        }
    }

    private static int Run(DesktopOptions options)
    {
        SingleInstance? instance = null;

        // Without a usable home there is no config folder to hold the lock in (settings are kept in memory), so such a
        // run is not limited to one copy: it has nothing of its own to lose to another.
        if (!options.Headless && ConfigFolder.Resolve() is { } configFolder)
        {
            (instance, var anotherCopyRuns) = SingleInstance.Claim(configFolder);
            if (anotherCopyRuns)
            {
                Notice(SingleInstance.AskToRaise(configFolder, TimeSpan.FromSeconds(5))
                    ? "Sparkle Salon is already open; its window was brought to the front."
                    : "Sparkle Salon is already open in another window.");
                return 0;
            }
        }

        using (instance)
        {
            return Run(options, instance);
        }
    }

    private static int Run(DesktopOptions options, SingleInstance? instance)
    {
        var content = ContentLocator.Find(options.ContentPath);

        var folders = RunFolders.Find();
        if (folders.Notice() is { } missing)
        {
            Notice(missing);
        }

        // The first use of the JSON serializer is slow; the window's settings are read while the game host is built.
        var settingsPath = folders.WindowSettingsPath;
        var settings = options.Headless ? null
            : settingsPath is null ? Task.FromResult<WindowSettings?>(null)
            : Task.Run(() => WindowSettings.Load(settingsPath, Notice));
        var host = GameHost.Create(options, content, folders: folders);
        var sceneCount = host.Runtime.Scenes.BuildList.Count;
        if (options.Scene >= sceneCount)
        {
            // The number is the player's mistake, not the content's: a bad argument.
            return BadArgument($"--scene {options.Scene} is not in the build list: {Path.Combine(content, ContentLocator.BuildListPath)} has scenes 0 to {sceneCount - 1}");
        }

        int exitCode;
        using var signals = new QuitSignals(host);
        if (options.Headless)
        {
            host.CheckFirstScene();
            AddHooks(host);
            exitCode = HeadlessRunner.Run(host, options.Timing ? Notice : null);
        }
        else
        {
            // Read while the window is made; the window shows only once the read has passed its check.
            var firstScene = Task.Run(host.CheckFirstScene);
            exitCode = RunWindowed(host, firstScene, settings!, settingsPath, instance);
        }

        host.Finish(Notice);
        if (host.QuitRequested && host.StartFailure is null)
        {
            StatusOutput.WriteLine(host.StatusLine);
        }

        return exitCode;
    }

    private static void AddHooks(GameHost host)
    {
        var options = host.Options;
        if (options.Autoplay)
        {
            Autoplay.Attach(host, StatusOutput.WriteLine);
        }

        if (options.Tour.Count > 0)
        {
            host.AddFrameHook(new TourHook(options.Tour));
        }
    }

    private static int BadArgument(string error)
    {
        StandardStreams.Error($"sparkle-salon: {error}");
        StandardStreams.Error(string.Empty);
        StandardStreams.Error(UsageText.Text);
        return 2;
    }

    private static int RunWindowed(GameHost host, Task<SceneDefinition> firstScene, Task<WindowSettings?> settings, string? settingsPath, SingleInstance? instance)
    {
        SalonGame game;
        try
        {
            DisplayCheck.EnsureDisplay();
            DriverShaderCache.Configure(host.Folders.Cache);
            var saved = settings.GetAwaiter().GetResult();
            // The OpenGL context is made while the scene is still being read; the window shows once it has passed.
            game = new SalonGame(host, firstScene, () => AddHooks(host), saved, settingsPath, Notice) { Instance = instance };
            StartupTimeline.Mark("window_made");
        }
        catch (Exception exception)
        {
            // A broken scene is named before a missing display, as when the scene was read first.
            WaitFor(firstScene);
            if (exception is not StartupException && DisplayCheck.IsDisplayFailure(exception))
            {
                throw new StartupException(DisplayCheck.Describe(exception), exception);
            }

            throw;
        }

        var disposeGame = true;
        try
        {
            try
            {
                game.Run();
            }
            catch (Exception exception) when (host.Frames == 0)
            {
                // SDL can wait for ever destroying a window that was made but never shown (the first scene failed
                // its check, or no OpenGL context came): nothing of the game has run, and the process ends here.
                disposeGame = false;
                if (exception is SceneLoadException)
                {
                    throw;
                }

                // A broken scene is named before a display that cannot make an OpenGL context, as before.
                WaitFor(firstScene);
                if (exception is not StartupException && DisplayCheck.IsDisplayFailure(exception))
                {
                    throw new StartupException(DisplayCheck.Describe(exception), exception);
                }

                throw;
            }

            if (host.Options.Timing)
            {
                foreach (var line in game.Timer.Report(game.ScreenPixels))
                {
                    Notice(line);
                }

                Notice(StartupTimeline.Report());
                Notice($"timing late_rasterizations={game.LateRasterizations}");
                var gc = GC.GetGCMemoryInfo();
                using var process = System.Diagnostics.Process.GetCurrentProcess();
                Notice($"timing memory_mb peak_rss={process.PeakWorkingSet64 >> 20} rss={process.WorkingSet64 >> 20} managed_heap={gc.HeapSizeBytes >> 20} managed_committed={gc.TotalCommittedBytes >> 20} textures={game.TextureBytes >> 20} (at the end of the run)");
            }
        }
        finally
        {
            if (disposeGame)
            {
                game.Dispose();
            }
        }

        return host.ExitCode;
    }

    /// <summary>Rethrows the read's own exception (a <see cref="SceneLoadException"/>), not an aggregate.</summary>
    private static void WaitFor(Task<SceneDefinition> read) => read.GetAwaiter().GetResult();

    /// <summary>Messages for the person at the keyboard go to standard error, so that standard output ends
    /// with the status line.</summary>
    private static void Notice(string message) => StandardStreams.Error(message);
}
