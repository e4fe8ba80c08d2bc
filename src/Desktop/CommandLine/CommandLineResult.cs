namespace SparkleSalon.Desktop.CommandLine;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or what was wrong.</summary>
public sealed record CommandLineResult
{
    public DesktopOptions? Options { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>One line naming the bad argument; set only when the arguments cannot be used.</summary>
    public string? Error { get; init; }

    public static CommandLineResult Run(DesktopOptions options) => new() { Options = options };

    public static CommandLineResult Help() => new() { ShowHelp = true };

    public static CommandLineResult Fail(string error) => new() { Error = error };
}
