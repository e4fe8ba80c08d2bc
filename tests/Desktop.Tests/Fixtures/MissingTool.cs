namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>Whether a test that needs a program the machine lacks is skipped. Under CI=true (.ci/run, which installs
/// every program the tests use) a missing program is the machine's fault and must not pass unseen: the test then
/// runs, and fails naming the program.</summary>
public static class MissingTool
{
    /// <summary>The skip reason to give, or null to run the test (nothing is missing, or CI wants the failure).</summary>
    public static string? Skip(string? missing) => Skip(missing, Environment.GetEnvironmentVariable("CI"));

    public static string? Skip(string? missing, string? ci) => missing is not null && !IsSet(ci) ? missing : null;

    private static bool IsSet(string? ci) => ci is not null && (ci == "1" || ci.Equals("true", StringComparison.OrdinalIgnoreCase) || ci.Equals("yes", StringComparison.OrdinalIgnoreCase));
}
