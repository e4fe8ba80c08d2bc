/*
 * Holds one sound's file name, duration and size, compared by value.
 */
namespace SparkleSalon.Tools.SoundGen;

public sealed record GeneratedSound(string FileName, double Seconds, long Bytes);
