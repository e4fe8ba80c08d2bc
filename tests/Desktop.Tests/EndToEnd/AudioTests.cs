/*
 * Runs the real game on a virtual display and measures how loud its recorded sound is. Record
 * writes an OpenAL Soft configuration that sends the output to a wave file, starts the game and
 * hands the file to Peak, which walks its chunks for the loudest sample. The test does this twice,
 * with and without --mute, under separate file names in one temporary folder that Dispose deletes.
 */
using System.Buffers.Binary;
using SparkleSalon.Desktop.Tests.Fixtures;

namespace SparkleSalon.Desktop.Tests.EndToEnd;

/// <summary>What the game plays, caught by OpenAL Soft's wave-file output instead of a sound card.</summary>
public sealed class AudioTests : IDisposable
{
    private readonly TestContent content = new(withSound: true);
    private readonly string work = Directory.CreateTempSubdirectory("sparkle-audio-").FullName;

    [XvfbFact]
    public void A_scene_that_starts_a_sound_is_heard_and_with_mute_it_is_not()
    {
        using var display = new XvfbServer();

        var heard = Record(display, "heard.wav");
        Assert.NotNull(heard);
        Assert.True(heard > 0.05, $"peak {heard}");

        var muted = Record(display, "muted.wav", "--mute");
        // A missing file and a silent one both count as muted.
        Assert.True(muted is null or 0, $"peak {muted} with --mute");
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(work, recursive: true);
    }

    /// <summary>Runs the scene for two seconds and returns the loudest sample (0..1), or null when no file was written
    /// (with --mute the device is never opened).</summary>
    private double? Record(XvfbServer display, string name, params string[] extra)
    {
        var wave = Path.Combine(work, name);
        var conf = Path.Combine(work, name + ".conf");
        // The configuration has its own name per run, so the muted run cannot pick up the first
        // recording.
        File.WriteAllText(conf, $"drivers=wave\n[wave]\nfile={wave}\n");
        // ALSOFT_DRIVERS would override the drivers line of the configuration, hence its null
        // here.
        var run = GameProcess.Run(
            ["--content", content.Root, "--frames", "120", .. extra],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["WAYLAND_DISPLAY"] = null, ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = null });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.DoesNotContain("Sound is off", run.StandardError);
        return File.Exists(wave) ? Peak(File.ReadAllBytes(wave)) : null;
    }

    /// <summary>The loudest sample of a RIFF/WAVE file of 16-bit integers or 32-bit floats (plain or extensible format).</summary>
    private static double Peak(byte[] data)
    {
        var bits = 0;
        var isFloat = false;
        // Skips "RIFF", the file size and "WAVE", four bytes each.
        var position = 12;
        while (position + 8 <= data.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(data, position, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(position + 4));
            // Cut to the bytes present, so a chunk claiming more than the file holds is still
            // read.
            var body = data.AsSpan(position + 8, Math.Min(size, data.Length - position - 8));
            if (id == "fmt ")
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == 0xFFFE && body.Length >= 26)
                {
                    // The extensible format keeps the real format code in the first two bytes of
                    // its subformat, at offset 24.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }

                isFloat = format == 3;
            }
            else if (id == "data")
            {
                var peak = 0.0;
                // The step comes from the "fmt " chunk, which must therefore precede "data".
                for (var i = 0; i + (bits / 8) <= body.Length; i += bits / 8)
                {
                    // Integers are scaled to the range of the floats: -16384 becomes -0.5, a peak
                    // of 0.5.
                    var sample = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(body[i..]) : BinaryPrimitives.ReadInt16LittleEndian(body[i..]) / 32768.0;
                    peak = Math.Max(peak, Math.Abs(sample));
                }

                return peak;
            }

            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14.
            position += 8 + size + (size & 1);
        }

        throw new InvalidDataException("no data chunk in the recorded wave file");
    }
}
