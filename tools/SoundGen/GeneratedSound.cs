namespace SparkleSalon.Tools.SoundGen;

/// <summary>A file written: its length, size, integrated loudness (LUFS) and true peak (dBTP).</summary>
public sealed record GeneratedSound(string FileName, double Seconds, long Bytes, double Loudness, double TruePeak);
