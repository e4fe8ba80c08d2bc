namespace SparkleSalon.Engine.Photos;

/// <summary>One saved photo: its file, when it was taken and of which treatment (both read from the name).</summary>
public sealed record PhotoEntry(string Path, DateTime TakenAt, string Treatment)
{
    public string FileName => System.IO.Path.GetFileName(Path);
}
