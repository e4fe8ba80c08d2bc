using System.Diagnostics;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>Runs the built game (<c>dotnet exec sparkle-salon.dll</c>) as a child process with folders of its own
/// (<see cref="GameSandbox"/>), and checks it wrote nowhere else (<see cref="OutsideFolders"/>).</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError)
    {
        public string[] OutputLines => StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        public string[] ErrorLines => StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The game's own build output, built before the tests by the project reference.</summary>
    public static string GameDll { get; } = FindGameDll();

    public static Result Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120) =>
        Run("dotnet", ["exec", GameDll, .. arguments], environment, timeoutSeconds);

    /// <summary>The user the permission tests run the game as when they run as root, whom file modes do not
    /// stop: nobody.</summary>
    public const int UnprivilegedUser = 65534;

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>Runs the game as a user that file permissions apply to: the current one, or nobody (through
    /// setpriv) when the tests run as root.</summary>
    public static Result RunUnprivileged(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120, string? workingFolder = null)
    {
        if (!IsRoot)
        {
            return Run("dotnet", ["exec", GameDll, .. arguments], environment, timeoutSeconds, workingFolder);
        }

        // Nobody's own home does not exist; the run's sandbox gives one nobody can write to.
        return Run("setpriv", [$"--reuid={UnprivilegedUser}", $"--regid={UnprivilegedUser}", "--clear-groups", "--", DotnetPath, "exec", GameDll, .. arguments], environment, timeoutSeconds, workingFolder);
    }

    /// <summary>The dotnet host running these tests, by its full path (setpriv does not search as a shell would).</summary>
    public static string DotnetPath { get; } = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet"
        ? host
        : "/usr/bin/dotnet";

    /// <summary>Runs the game with its standard output closed (<c>&gt;&amp;-</c>), as a careless script might.</summary>
    public static Result RunWithClosedOutput(IEnumerable<string> arguments, int timeoutSeconds = 120) =>
        RunRedirected(arguments, ">&-", timeoutSeconds: timeoutSeconds);

    /// <summary>Runs the game with its standard streams redirected by the shell: <paramref name="redirections"/> such
    /// as <c>2&gt;&amp;-</c> (closed) or <c>&gt;/dev/full</c> (every write fails). A stream not redirected is captured.</summary>
    public static Result RunRedirected(IEnumerable<string> arguments, string redirections, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120) =>
        Run("/bin/sh", ["-c", $"exec \"$@\" {redirections}", "sh", "dotnet", "exec", GameDll, .. arguments], environment, timeoutSeconds);

    /// <summary>Runs the game as the last arguments of <paramref name="wrapper"/>, a program that sets something up
    /// around it (a mount namespace with a small disk) and then runs it.</summary>
    public static Result RunWrapped(IReadOnlyList<string> wrapper, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120) =>
        Run(wrapper[0], [.. wrapper.Skip(1), DotnetPath, "exec", GameDll, .. arguments], environment, timeoutSeconds);

    /// <summary>How every game a test starts is started: through <c>env</c>, which gives it the default action for
    /// the signals the tests end it with. A test run started in the background of a shell without job control
    /// (a script's <c>&amp;</c>, a CI step) has SIGINT ignored, and an ignored signal stays ignored across exec, so
    /// the game would rightly keep ignoring Ctrl+C.</summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("env") { UseShellExecute = false };
        foreach (var argument in new[] { "--default-signal=INT,TERM,HUP", program }.Concat(arguments))
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    /// <summary>The start of the game itself with <paramref name="gameArguments"/>, its output and errors captured,
    /// for a test that drives the process while it runs.</summary>
    public static ProcessStartInfo GameStart(IEnumerable<string> gameArguments)
    {
        var start = StartInfo("dotnet", new[] { "exec", GameDll }.Concat(gameArguments));
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        return start;
    }

    private static Result Run(string program, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?>? environment, int timeoutSeconds, string? workingFolder = null)
    {
        var start = StartInfo(program, arguments);
        start.WorkingDirectory = workingFolder ?? string.Empty;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;

        // A run never touches the user's folders, whatever the shell running the tests has set.
        using var sandbox = new GameSandbox();
        sandbox.Apply(start, environment);

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"sparkle-salon {string.Join(' ', arguments)} did not finish in {timeoutSeconds} s");
        }

        process.WaitForExit();
        OutsideFolders.AssertUntouched($"sparkle-salon {string.Join(' ', arguments)}");
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    private static string FindGameDll()
    {
        // tests/Desktop.Tests/bin/<Configuration>/<tfm>/ -> src/Desktop/bin/<Configuration>/<tfm>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        for (var folder = here; folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "src", "Desktop", "bin", configuration, framework, "sparkle-salon.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"sparkle-salon.dll was not found in src/Desktop/bin/{configuration}/{framework} above {here.FullName}");
    }
}
