using SparkleSalon.Engine.Scenes;

namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// Starts reading the first scene's pictures from the disk cache while the window and its OpenGL context are being
/// made, at the sizes the texture cache will ask for once the window is there (the draw sizes an earlier run
/// remembered, at the scale of the window size asked for). A picture asked for at another size (the window came out
/// another size) is read again as usual; the reads nobody took are let go after the first scene has loaded.
/// The draw sizes and late sprites are the ones the texture cache starts from, read once for both.
/// </summary>
public static class FirstSceneSprites
{
    public static void ReadAhead(SceneDefinition scene, SpriteDiskCache disk, float scale, DrawSizeMemory drawSizes, IReadOnlySet<string> late)
    {
        if (disk.Folder is null)
        {
            return;
        }

        foreach (var sprite in scene.Sprites)
        {
            // Late last time: the texture cache will not ask for it before the scene shows it, if it ever does.
            if (sprite.Pixels is not null || late.Contains(sprite.ContentPath))
            {
                continue;
            }

            byte[] svg;
            try
            {
                svg = SvgRasterizer.ReadFile(sprite.FullPath);
            }
            catch (InvalidDataException)
            {
                // The texture cache reports it when it asks for the picture.
                continue;
            }

            var (width, height) = SvgRasterizer.PixelSizeFor(drawSizes.SizeOf(sprite), scale);
            disk.ReadAhead(SpriteDiskCache.KeyFor(svg, width, height), width, height);
        }
    }
}
