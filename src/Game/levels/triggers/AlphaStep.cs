using SparkleSalon.Engine.Mathematics;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Levels.Triggers;

/// <summary>
/// The fade that treatment progress is made of: set the colour to (c, c, c) and the alpha to a + d. The alpha
/// is kept unclamped in single precision, so thresholds are tested on exactly the value that was stored.
/// Base 255 is used for targets (any channel of 1 or more draws the sprite untinted), base 1 for their children.
/// </summary>
public static class AlphaStep
{
    public const float TargetBase = 255f;
    public const float ChildBase = 1f;

    public static void Step(Image image, float d, float c)
    {
        var a = image.Color.A;
        image.Color = new Color(c, c, c, a + d);
    }

    public static float AlphaOf(Image image) => image.Color.A;
}
