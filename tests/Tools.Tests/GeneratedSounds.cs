/*
 * Shares one generator run among tests: the constructor fills a scratch folder and keeps the exit
 * code and captured text, the readers load files from that folder, and Dispose deletes it.
 */
using SparkleSalon.Tools.SoundGen;

namespace SparkleSalon.Tools.Tests;

/// <summary>Runs the generator once, through its command line, into a scratch folder that all tests read.</summary>
public sealed class GeneratedSounds : IDisposable
{
    public GeneratedSounds()
    {
        Folder = Path.Combine(Path.GetTempPath(), "soundgen-tests-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var error = new StringWriter();
        // A failing exit code is only stored here; SoundFileTests asserts on it.
        ExitCode = Program.Run([Folder], output, error);
        Output = output.ToString();
        Errors = error.ToString();
    }

    public string Folder { get; }

    public int ExitCode { get; }

    public string Output { get; }

    public string Errors { get; }

    public byte[] Bytes(string fileName) => File.ReadAllBytes(Path.Combine(Folder, fileName));

    /// <summary>
    /// The Tests prefix is needed because plain Clip would mean this method.
    /// </summary>
    public Clip Clip(string fileName) => Tests.Clip.Read(Bytes(fileName));

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
