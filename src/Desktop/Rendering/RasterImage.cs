namespace SparkleSalon.Desktop.Rendering;

/// <summary>A rasterized sprite waiting to become a texture: premultiplied RGBA, row by row from the top.</summary>
public sealed record RasterImage(int Width, int Height, byte[] Pixels);
