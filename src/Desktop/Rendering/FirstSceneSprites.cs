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
    /// <summary>Starts the reads; true when every picture the first scene will ask for is in the disk cache, so that
    /// nothing needs the rasterizer.</summary>
    public static bool ReadAhead(SceneDefinition scene, SpriteDiskCache disk, float scale, SpritePlans plans)
    {
        if (disk.Folder is null)
        {
            return false;
        }

        var allStored = true;
        foreach (var sprite in scene.Sprites)
        {
            // Late last time: the texture cache will not ask for it before the scene shows it, if it ever does.
            if (sprite.Pixels is not null || plans.IsLate(scene.FilePath, sprite.ContentPath))
            {
                continue;
            }

            byte[] svg;
            try
            {
                svg = SvgFile.Read(sprite.FullPath);
            }
            catch (InvalidDataException)
            {
                // The texture cache reports it when it asks for the picture.
                continue;
            }

            var (width, height) = SpritePixelSize.For(plans.DrawSizes.SizeOf(sprite), scale);
            var key = SpriteDiskCache.KeyFor(svg, width, height);
            allStored &= disk.Contains(key);
            disk.ReadAhead(key, width, height);
        }

        return allStored;
    }
}
