using SparkleSalon.Desktop.CommandLine;

namespace SparkleSalon.Desktop.Hosting;

/// <summary>The window's size when nothing is remembered or asked for: the largest 16:9 size within 80% of the
/// display's work area (the screen less its panels), so that the whole picture and every button show on a small
/// netbook screen and the game is not a postage stamp on a large high-density one.</summary>
internal static class FirstWindowSize
{
    /// <summary>Whole multiples of 16 by 9 (exactly the canvas's shape), never below the smallest window.</summary>
    public static (int Width, int Height) For(int workWidth, int workHeight)
    {
        // 80% in whole numbers, so that a screen that divides exactly is not a step short.
        var steps = Math.Min(workWidth * 4 / (5 * 16), workHeight * 4 / (5 * 9));
        steps = Math.Max(steps, WindowSize.MinimumWidth / 16);
        return (16 * steps, 9 * steps);
    }
}
