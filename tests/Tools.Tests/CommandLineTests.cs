/*
 * Calls the sound generator's Program.Run in process, with string writers in place of the console,
 * and checks that unusable arguments give exit code 2 and an explanation on the error writer.
 */
using SparkleSalon.Tools.SoundGen;

namespace SparkleSalon.Tools.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "soundgen-cli-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// No argument, too many, an option without its value, and a blank path.
    /// </summary>
    public static TheoryData<string[]> BadArguments { get; } = new()
    {
        Array.Empty<string>(),
        new[] { "a", "b" },
        new[] { "--out" },
        new[] { " " },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_print_the_usage_line_and_exit_2(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Program.Run(args, output, error);

        Assert.Equal(2, code);
        Assert.Equal("", output.ToString());
        Assert.StartsWith("usage: ", error.ToString(), StringComparison.Ordinal);
        // Trimming first drops the final line break, which would otherwise count as a second line.
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
    }

    [Fact]
    public void A_file_given_as_the_output_folder_is_refused_with_exit_2()
    {
        Directory.CreateDirectory(_scratch);
        string file = Path.Combine(_scratch, "sounds");
        File.WriteAllText(file, "not a folder");
        var error = new StringWriter();

        int code = Program.Run([file], new StringWriter(), error);

        Assert.Equal(2, code);
        Assert.Contains("is a file, not a folder", error.ToString(), StringComparison.Ordinal);
        // The refusal must leave the existing file as it was.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    public void Dispose()
    {
        // The usage tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_scratch))
        {
            Directory.Delete(_scratch, recursive: true);
        }
    }
}
