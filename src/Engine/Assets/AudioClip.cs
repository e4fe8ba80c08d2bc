namespace SparkleSalon.Engine.Assets;

/// <summary>A decoded sound: 16-bit samples, interleaved by channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string contentPath, short[] samples, int sampleRate, int channels)
    {
        ContentPath = contentPath;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string ContentPath { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Front ends keep their device buffer for this clip here, so it is made once per clip.</summary>
    public object? OutputHandle { get; set; }

    public override string ToString() => ContentPath;
}
