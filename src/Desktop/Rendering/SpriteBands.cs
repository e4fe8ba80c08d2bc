namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// A trimmed sprite cut into horizontal bands, each as narrow as the visible pixels of its rows, so that a round
/// shape (a head, a skirt) is drawn as a stack of rectangles that hug it instead of one box around it. Each band is
/// wide enough for everything its pixels sample: the visible texels of its rows and of the row beyond each edge, plus
/// one transparent texel (the texture's filter reads the neighbours of a pixel's centre), so what it leaves out would
/// have drawn nothing.
/// </summary>
public static class SpriteBands
{
    /// <summary>Rows per band; bands are not worth their vertices on smaller pictures.</summary>
    public const int RowsPerBand = 16;

    public const int MaximumBands = 48;

    /// <summary>The bands of <paramref name="image"/> as (u0, v0, u1, v1) of the whole sprite (v up), four floats a band,
    /// or null when one rectangle is as good (an opaque, short or empty picture, or bands that would save little).</summary>
    public static float[]? Of(SpriteImage image)
    {
        var width = image.Width;
        var height = image.Height;
        var count = Math.Min(MaximumBands, height / RowsPerBand);
        if (image.Opaque || image.IsEmpty || count < 2)
        {
            return null;
        }

        var rowLeft = new int[height];
        var rowRight = new int[height];
        var pixels = image.Pixels;
        for (var y = 0; y < height; y++)
        {
            int left = width, right = -1;
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                if (pixels[row + (x * 4) + 3] != 0)
                {
                    left = Math.Min(left, x);
                    right = x;
                }
            }

            rowLeft[y] = left;
            rowRight[y] = right;
        }

        var bands = new float[count * 4];
        long kept = 0;
        for (var b = 0; b < count; b++)
        {
            var top = b * height / count;
            var bottom = (b + 1) * height / count;
            int left = width, right = -1;
            for (var y = Math.Max(0, top - 1); y < Math.Min(height, bottom + 1); y++)
            {
                left = Math.Min(left, rowLeft[y]);
                right = Math.Max(right, rowRight[y]);
            }

            // A band with nothing to sample keeps an empty width.
            var from = right < 0 ? 0 : Math.Max(0, left - 1);
            var to = right < 0 ? 0 : Math.Min(width, right + 2);
            kept += (long)(to - from) * (bottom - top);
            bands[(b * 4) + 0] = (image.Left + from) / (float)image.FullWidth;
            bands[(b * 4) + 1] = 1f - ((image.Top + bottom) / (float)image.FullHeight);
            bands[(b * 4) + 2] = (image.Left + to) / (float)image.FullWidth;
            bands[(b * 4) + 3] = 1f - ((image.Top + top) / (float)image.FullHeight);
        }

        return kept * 10 < (long)width * height * 9 ? bands : null;
    }
}
