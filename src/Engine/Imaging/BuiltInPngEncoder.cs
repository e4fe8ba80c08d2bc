/*
 * Forwards every picture to the static PngEncoder; it holds no state, so Instance can be shared.
 */
namespace SparkleSalon.Engine.Imaging;

/// <summary><see cref="PngEncoder"/> behind <see cref="IPngEncoder"/>.</summary>
public sealed class BuiltInPngEncoder : IPngEncoder
{
    public static readonly BuiltInPngEncoder Instance = new();

    public byte[] Encode(PixelImage image) => PngEncoder.Encode(image);
}
