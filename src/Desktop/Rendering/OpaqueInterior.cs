namespace SparkleSalon.Desktop.Rendering;

/// <summary>
/// The largest upright rectangle of a sprite in which drawing it replaces whatever is below: every texel that a pixel
/// centre inside it samples (itself and its neighbours, for the filter) is fully opaque. Found from bands of rows, each
/// band keeping the part of its rows (and of the row beyond each edge) that is opaque in all of them, then the best
/// run of neighbouring bands.
/// </summary>
public static class OpaqueInterior
{
    /// <summary>Smaller interiors hide too little to be worth splitting what is under them.</summary>
    public const int MinimumPixels = 128 * 128;

    /// <summary>(u0, v0, u1, v1) of the whole sprite (v up), or null when no interior is big enough.</summary>
    public static float[]? Of(SpriteImage image)
    {
        var width = image.Width;
        var height = image.Height;
        if (image.IsEmpty || (long)width * height < MinimumPixels)
        {
            return null;
        }

        if (image.Opaque)
        {
            // Clamping repeats the edge texels, so the whole picture replaces what is below.
            return Rect(image, 0, 0, width, height);
        }

        // For each row, its longest run of fully opaque texels.
        var runLeft = new int[height];
        var runRight = new int[height];
        var pixels = image.Pixels;
        for (var y = 0; y < height; y++)
        {
            int bestLeft = 0, bestRight = 0, start = -1;
            var row = y * width * 4;
            for (var x = 0; x <= width; x++)
            {
                var opaque = x < width && pixels[row + (x * 4) + 3] == 255;
                if (opaque && start < 0)
                {
                    start = x;
                }
                else if (!opaque && start >= 0)
                {
                    if (x - start > bestRight - bestLeft)
                    {
                        (bestLeft, bestRight) = (start, x);
                    }

                    start = -1;
                }
            }

            runLeft[y] = bestLeft;
            runRight[y] = bestRight;
        }

        var count = Math.Max(1, Math.Min(SpriteBands.MaximumBands, height / SpriteBands.RowsPerBand));
        var bandLeft = new int[count];
        var bandRight = new int[count];
        for (var b = 0; b < count; b++)
        {
            int left = 0, right = width;
            for (var y = Math.Max(0, (b * height / count) - 1); y < Math.Min(height, ((b + 1) * height / count) + 1); y++)
            {
                left = Math.Max(left, runLeft[y]);
                right = Math.Min(right, runRight[y]);
            }

            // A pixel centre next to the run's end still samples the texel beyond it.
            bandLeft[b] = left + 1;
            bandRight[b] = right - 1;
        }

        long bestArea = 0;
        int bestFrom = 0, bestTo = 0, bestX0 = 0, bestX1 = 0;
        for (var from = 0; from < count; from++)
        {
            int left = 0, right = width;
            for (var to = from; to < count; to++)
            {
                left = Math.Max(left, bandLeft[to]);
                right = Math.Min(right, bandRight[to]);
                if (right <= left)
                {
                    break;
                }

                var area = (long)(right - left) * (((to + 1) * height / count) - (from * height / count));
                if (area > bestArea)
                {
                    (bestArea, bestFrom, bestTo, bestX0, bestX1) = (area, from, to, left, right);
                }
            }
        }

        return bestArea < MinimumPixels ? null : Rect(image, bestX0, bestFrom * height / count, bestX1, (bestTo + 1) * height / count);
    }

    private static float[] Rect(SpriteImage image, int left, int top, int right, int bottom) =>
    [
        (image.Left + left) / (float)image.FullWidth,
        1f - ((image.Top + bottom) / (float)image.FullHeight),
        (image.Left + right) / (float)image.FullWidth,
        1f - ((image.Top + top) / (float)image.FullHeight),
    ];
}
