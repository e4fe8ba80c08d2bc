namespace SparkleSalon.Engine.Imaging;

/// <summary>Turns a picture into a PNG file's bytes, for photos and their thumbnails. The engine's own
/// (<see cref="BuiltInPngEncoder"/>) needs no library and serves tests and tools; the desktop gives one that makes
/// files about half the size.</summary>
public interface IPngEncoder
{
    byte[] Encode(PixelImage image);
}
