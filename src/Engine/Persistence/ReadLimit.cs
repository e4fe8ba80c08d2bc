using System.Globalization;

namespace SparkleSalon.Engine.Persistence;

/// <summary>The most the game reads of one kind of file (<see cref="RegularFile"/>): far above anything it ships or
/// writes, far below what would hurt if a wrong file took a right one's name.</summary>
public readonly record struct ReadLimit(string Kind, long MaxBytes)
{
    public static ReadLimit Settings { get; } = new("a settings file", RegularFile.MaxBytes);

    /// <summary>Scene, prefab and build-list files (the largest shipped scene is about 30 KB).</summary>
    public static ReadLimit SceneFile { get; } = new("a scene file", 16 << 20);

    /// <summary>A play script of the autoplay bot (the longest shipped one is under 2 KB).</summary>
    public static ReadLimit PlayScript { get; } = new("a play script", 16 << 20);

    /// <summary>An SVG sprite (the largest shipped one is about 45 KB).</summary>
    public static ReadLimit Sprite { get; } = new("a sprite", 16 << 20);

    /// <summary>A WAV sound (the longest shipped music is under 1 MB).</summary>
    public static ReadLimit Sound { get; } = new("a sound", 64 << 20);

    public static ReadLimit Font { get; } = new("a font", 32 << 20);

    /// <summary>A photo: a canvas capture, stored raw, is about 8 MB; a photo of four times the canvas still fits.</summary>
    public static ReadLimit Photo { get; } = new("a photo", 40 << 20);

    public static ReadLimit Thumbnail { get; } = new("a thumbnail", 1 << 20);

    /// <summary>The lists the sprite cache keeps beside its pictures (draw sizes, late sprites).</summary>
    public static ReadLimit CacheList { get; } = new("a sprite cache list", 4 << 20);

    /// <summary>"40 MB", "1.5 GB", "512 KB".</summary>
    public static string Shown(long bytes) => bytes switch
    {
        >= 1L << 30 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1L << 30):0.#} GB"),
        >= 1L << 20 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1L << 20):0.#} MB"),
        >= 1L << 10 => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.#} KB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes"),
    };
}
