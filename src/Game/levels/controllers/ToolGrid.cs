using System.Numerics;
using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Runtime;
using SparkleSalon.Engine.Tweening;

namespace SparkleSalon.Game.Levels.Controllers;

/// <summary>The slide of a tool grid to its next page: a linear 0.35 s move after a 1 s pause, so the child
/// sees the finished step's sparkle before the grid moves. Every call starts its own slide; all of them end
/// at the same point, so repeated calls leave the grid where one call does.</summary>
public static class ToolGrid
{
    public static readonly Vector2 SecondPage = new(-172f, 120.9399f);

    public static readonly Vector2 MakeUpSecondPage = new(-707f, 120.9399f);

    public static void SlideToNextPage(GameRuntime runtime, RectTransform grid, Vector2 target, Action? onComplete) =>
        runtime.Tweens.AnchoredPosition(grid, target, 0.35f, snapping: false, delay: 1f, Ease.Linear, onComplete);
}
