using SparkleSalon.Engine.Capture;
using SparkleSalon.Engine.Imaging;

namespace SparkleSalon.Game.Tests.Keepsakes;

/// <summary>A capture that answers with a striped picture of the size asked for, or fails, and keeps the regions.</summary>
public sealed class ScriptedCapture : ICanvasCapture
{
    public List<CanvasRegion> Regions { get; } = new();

    public string? FailWith { get; set; }

    public void Capture(CanvasRegion region, Action<PixelImage> done, Action<string> failed)
    {
        Regions.Add(region);
        if (FailWith is { } reason)
        {
            failed(reason);
            return;
        }

        var picture = PixelImage.Filled(region.Width, region.Height, 250, 200, 230);
        for (var x = 0; x < region.Width; x += 7)
        {
            picture.Rgba[x * 4] = 10;
        }

        done(picture);
    }
}
