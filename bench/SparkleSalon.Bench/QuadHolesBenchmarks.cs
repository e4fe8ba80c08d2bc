using System.Numerics;
using BenchmarkDotNet.Attributes;
using SparkleSalon.Desktop.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace SparkleSalon.Bench;

/// <summary>
/// What leaving out later opaque pictures costs a face close-up's frame on the main thread: a picture the size of the
/// window drawn as 64 bands of rows, cut around six holes (the face, the hair in front and behind, the neck, the tool
/// tray, a button). Goal: 0 bytes, and microseconds against the milliseconds of pixels it saves.
/// </summary>
[MemoryDiagnoser]
public class QuadHolesBenchmarks
{
    private readonly QuadHoles holes = new();
    private readonly ScreenQuad quad = new(new Vector2(0f, 1080f), new Vector2(1920f, 0f), new Vector2(0f, -1080f));
    private readonly XnaRectangle[] screenHoles =
    [
        new(560, 240, 460, 420), new(420, 80, 700, 200), new(380, 300, 120, 600),
        new(620, 700, 340, 200), new(1490, 70, 400, 940), new(24, 22, 150, 150),
    ];

    [Benchmark(Description = "QuadHoles: 64 bands of a full-window picture around 6 holes")]
    public int CutBands()
    {
        holes.Set(quad, screenHoles);
        var parts = 0;
        for (var band = 0; band < 64; band++)
        {
            parts += holes.Outside(new UvRect(0f, band / 64f, 1f, (band + 1) / 64f)).Length;
        }

        return parts;
    }
}
