namespace SparkleSalon.Desktop.Rendering;

/// <summary>What rasterizing one scene's sprites cost: pixels made before the scene showed (any thread), textures
/// made on activation, and sprites redone once their drawn size was known.</summary>
public sealed record RasterTimings(string Scene, int Prepared, double PrepareMilliseconds, double UploadMilliseconds, int Redrawn)
{
    public double RedrawMilliseconds { get; init; }

    public override string ToString() =>
        $"raster scene={Scene} prepared={Prepared} prepare_ms={PrepareMilliseconds:0.0} upload_ms={UploadMilliseconds:0.0} redrawn={Redrawn} redraw_ms={RedrawMilliseconds:0.0}";
}
