using System.Text;

namespace SparkleSalon.Desktop.Tests.Fixtures;

/// <summary>
/// A small content folder made for the tests, so they never depend on the game's art: a gradient background
/// (many colours), marker squares of known colours at known canvas places, a radially filled ring, a label,
/// particles, and a looping tone on an audio source that plays as the scene starts. Scene 1 is plain.
/// </summary>
public sealed class TestContent : IDisposable
{
    /// <summary>The marker colours and where their 160×160 squares sit on the canvas (centre, y up).</summary>
    public static readonly (int R, int G, int B) CentreColor = (0x33, 0x66, 0xCC);
    /// <summary>
    /// The same colour as "#e01020" on the UpperLeft object in test.json; change both together, as
    /// with CentreColor and "#3366cc".
    /// </summary>
    public static readonly (int R, int G, int B) UpperLeftColor = (0xE0, 0x10, 0x20);
    /// <summary>
    /// Inserted into the scene JSON as text, so the marker and the checks move together. Whole
    /// numbers keep that text free of a decimal separator, which depends on the culture.
    /// </summary>
    public static readonly (float X, float Y) UpperLeftPosition = (-600f, 300f);

    /// <summary>A content folder with the tone playing (<paramref name="withSound"/>) and the sparkles flying
    /// (<paramref name="withParticles"/>): their particles move by the game time, which in a window depends on how
    /// fast the machine is, so a test that compares pictures of two runs leaves them out.</summary>
    public TestContent(bool withSound = true, bool withParticles = true)
    {
        Root = Path.Combine(Path.GetTempPath(), "sparkle-desktop-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "sprites"));
        Directory.CreateDirectory(Path.Combine(Root, "sounds"));
        Directory.CreateDirectory(Path.Combine(Root, "fonts"));
        Write("sprites/gradient.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="1920" height="1080" viewBox="0 0 1920 1080">
              <defs><linearGradient id="g" x1="0" y1="0" x2="1" y2="1">
                <stop offset="0" stop-color="#ff7eb9"/><stop offset="0.5" stop-color="#7afcff"/><stop offset="1" stop-color="#feff9c"/>
              </linearGradient></defs>
              <rect width="1920" height="1080" fill="url(#g)"/>
            </svg>
            """);
        Write("sprites/square.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#ffffff"/></svg>""");
        Write("sprites/ring.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200" viewBox="0 0 200 200">
              <circle cx="100" cy="100" r="90" fill="#8a2be2"/><circle cx="100" cy="100" r="50" fill="#ffffff"/>
            </svg>
            """);
        File.WriteAllBytes(Path.Combine(Root, "sounds", "tone.wav"), Tone(440, 22050, 1f));
        var font = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        if (Directory.Exists(font))
        {
            foreach (var ttf in Directory.GetFiles(font, "*.ttf"))
            {
                File.Copy(ttf, Path.Combine(Root, "fonts", Path.GetFileName(ttf)));
            }
        }

        Write("scenes/build-list.json", """{ "scenes": [ "test.json", "second.json" ] }""");
        var music = withSound
            ? """, { "name": "Music", "components": [ { "type": "AudioSource", "clip": "sounds/tone.wav", "playOnAwake": true, "loop": true } ] }"""
            : string.Empty;
        var sparkles = withParticles
            ? """, { "name": "Sparkles", "rect": { "position": [500, -100] }, "components": [ { "type": "ParticleSystem", "playOnAwake": true, "looping": true, "emissionRate": 60 } ] }"""
            : string.Empty;
        Write("scenes/test.json", $$"""
            { "name": "Test", "objects": [
              { "name": "Canvas", "rect": { "stretch": true }, "components": [], "children": [
                { "name": "Background", "rect": { "stretch": true }, "components": [ { "type": "Image", "sprite": "sprites/gradient.svg" } ] },
                { "name": "Centre", "rect": { "position": [0, 0], "size": [160, 160] }, "components": [ { "type": "Image", "sprite": "sprites/square.svg", "color": "#3366cc" } ] },
                { "name": "UpperLeft", "rect": { "position": [{{UpperLeftPosition.X}}, {{UpperLeftPosition.Y}}], "size": [160, 160] }, "components": [ { "type": "Image", "color": "#e01020" } ] },
                { "name": "Ring", "rect": { "position": [500, 250], "size": [300, 300] }, "components": [ { "type": "Image", "sprite": "sprites/ring.svg", "fillMethod": "Radial", "fillAmount": 0.6 } ] },
                { "name": "Title", "rect": { "position": [0, -300], "size": [1200, 160] }, "components": [ { "type": "Text", "content": "Sparkle Salon", "fontSize": 110, "outline": true, "outlineColor": "#c71585" } ] }
                {{sparkles}}
                {{music}}
              ] }
            ] }
            """);
        Write("scenes/second.json", """{ "name": "Second", "objects": [ { "name": "Canvas", "rect": { "stretch": true }, "components": [ { "type": "Image", "color": "#3366cc" } ] } ] }""");
    }

    public string Root { get; }

    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }

    public void Dispose()
    {
        try
        {
            // A folder that is already gone also raises an IOException, so a second Dispose passes
            // quietly.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open by a finishing child process; the temp folder is cleaned by the system later.
        }
    }

    /// <summary>A 16-bit mono sine wave file.</summary>
    public static byte[] Tone(int frequency, int sampleRate, float seconds)
    {
        var frames = (int)(sampleRate * seconds);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The size counts what follows this field: 36 bytes of remaining header plus two per
        // frame. One second at 22050 Hz gives 36 + 44100 = 44136, in a file of 44144 bytes.
        writer.Write(36 + (frames * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(frames * 2);
        for (var i = 0; i < frames; i++)
        {
            // A peak of 12000 stays well inside the 32767 a short can hold. One second at 440 Hz
            // is a whole number of cycles, so the looping tone joins its start without a jump.
            writer.Write((short)(12000 * Math.Sin(2 * Math.PI * frequency * i / sampleRate)));
        }

        writer.Flush();
        return stream.ToArray();
    }
}
