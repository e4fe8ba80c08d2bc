namespace SparkleSalon.Engine.Persistence;

/// <summary>Why the last save of the settings failed, as a grown-up would be told it.</summary>
public enum SaveProblem
{
    /// <summary>The last save went through (or none was needed yet).</summary>
    None,

    /// <summary>The disk (or the account's share of it) is full.</summary>
    DiskFull,

    /// <summary>The folder or the file cannot be written: read-only, not ours, or not a folder.</summary>
    NotWritable,
}
