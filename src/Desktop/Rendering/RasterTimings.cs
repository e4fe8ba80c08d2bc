namespace SparkleSalon.Desktop.Rendering;

/// <summary>What getting one scene's sprites ready cost: pictures read from the disk cache, pictures rasterized,
/// the time from the load to the last texture, and the texture memory in use then.</summary>
public sealed record RasterTimings(string Scene, int FromDisk, int Rasterized, double ReadyMilliseconds, long TextureBytes)
{
    public override string ToString() =>
        $"raster scene={Scene} from_disk={FromDisk} rasterized={Rasterized} ready_ms={ReadyMilliseconds:0.0} texture_mib={TextureBytes / 1048576.0:0.0}";
}
