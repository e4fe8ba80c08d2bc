/*
 * Builds a small content folder on disk for tests that need real files, and deletes it on Dispose.
 * The constructor writes the fixed sprites and sounds; WriteScene adds scene files, and Wave makes
 * the sound bytes in memory. Everything lies below Top, so the picture outside the content root is
 * removed as well.
 */
using System.Text;

namespace SparkleSalon.Engine.Tests.Core;

/// <summary>A throw-away content folder with a 64×32 SVG (sprites/pic.svg), a short 16-bit WAV
/// (sounds/blip.wav, 8 kHz mono, 100 samples), broken ones (sprites/bad.svg, sounds/bad.wav) and a picture just
/// outside it (../outside.svg).</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        // The fresh GUID keeps tests that run in parallel out of each other's folders.
        Top = Path.Combine(Path.GetTempPath(), "sparkle-core-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(Top, "content");
        Directory.CreateDirectory(Path.Combine(Root, "sprites"));
        Directory.CreateDirectory(Path.Combine(Root, "sounds"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        const string svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"32\"><rect width=\"64\" height=\"32\"/></svg>";
        File.WriteAllText(Path.Combine(Root, "sprites", "pic.svg"), svg);
        File.WriteAllText(Path.Combine(Top, "outside.svg"), svg);
        File.WriteAllBytes(Path.Combine(Root, "sounds", "blip.wav"), Wave(8000, Enumerable.Range(0, 100).Select(i => (short)(i * 100)).ToArray()));
        File.WriteAllText(Path.Combine(Root, "sounds", "bad.wav"), "not a sound");
        File.WriteAllText(Path.Combine(Root, "sprites", "bad.svg"), "<svg width=\"1\"");
    }

    /// <summary>The folder that holds the content folder.</summary>
    public string Top { get; }

    public string Root { get; }

    /// <summary>
    /// Returns the full path, ready for a build list; a second call with the same name overwrites
    /// the file.
    /// </summary>
    public string WriteScene(string fileName, string json)
    {
        var path = Path.Combine(Root, "scenes", fileName);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Builds a mono 16-bit PCM WAV with a 44-byte header. Each sample takes two bytes, so 100
    /// samples give a data size of 200, a RIFF size of 236 (all but the first 8 bytes) and 244
    /// bytes in total.
    /// </summary>
    public static byte[] Wave(int sampleRate, short[] samples)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        writer.Write("RIFF"u8);
        writer.Write(36 + (samples.Length * 2));
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        foreach (var sample in samples)
        {
            writer.Write(sample);
        }

        writer.Flush();
        return stream.ToArray();
    }

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed. A repeated Dispose is harmless
        // too, since a missing directory also raises an IOException.
        try
        {
            Directory.Delete(Top, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
