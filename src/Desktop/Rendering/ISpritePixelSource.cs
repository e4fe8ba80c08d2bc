namespace SparkleSalon.Desktop.Rendering;

/// <summary>Where <see cref="SpriteWorkers"/> get a sprite's pixels (<see cref="SpriteProducer"/>; a test's stand-in
/// that fails on purpose). Called on several worker threads at once.</summary>
public interface ISpritePixelSource
{
    /// <summary>The trimmed pixels of the SVG at <paramref name="fullPath"/> drawn at a size; <paramref name="fromDisk"/>
    /// tells whether they came from the disk cache.</summary>
    SpriteImage Produce(string fullPath, int width, int height, out bool fromDisk);

    /// <summary>The pixels of <paramref name="image"/>, made here, are on the device or dropped: nothing reads them
    /// any more.</summary>
    void Recycle(SpriteImage image)
    {
    }
}
