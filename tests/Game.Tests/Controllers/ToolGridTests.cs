/*
 * Slides a tool grid in a test world and compares its position with the expected one after each
 * world.Run, once with a completion callback and once with null in its place.
 */
using System.Numerics;
using SparkleSalon.Game.Levels.Controllers;
using SparkleSalon.Game.Tests.Support;

namespace SparkleSalon.Game.Tests.Controllers;

[Collection(GameStaticsCollection.Name)]
public sealed class ToolGridTests : IDisposable
{
    private readonly GameWorld world = GameWorld.WithServicesInCode();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_grid_waits_a_second_then_moves_linearly_for_a_third_of_a_second_and_reports_once()
    {
        var grid = world.Object("Grid").Transform;
        grid.AnchoredPosition = new Vector2(0f, 120.9399f);
        var arrivals = 0;

        ToolGrid.SlideToNextPage(world.Runtime, grid, ToolGrid.SecondPage, () => arrivals++);

        // The wait lasts one second, so at 0.984375 s the grid must still be at its start. The
        // next run brings the total to 1.171875 s, which is 0.171875 s into the 0.35 s move, about
        // 0.49 of the way.
        world.Run(0.984375f);
        Assert.Equal(new Vector2(0f, 120.9399f), grid.AnchoredPosition);

        // Halfway through the move the grid is halfway: the ease is linear.
        world.Run(0.1875f);
        Assert.Equal(ToolGrid.SecondPage.X * (0.171875f / 0.35f), grid.AnchoredPosition.X, 2);
        Assert.Equal(0, arrivals);

        // At 1.421875 s the move, due to end at 1.35 s, is over, so the position must match the
        // page exactly.
        world.Run(0.25f);
        Assert.Equal(ToolGrid.SecondPage, grid.AnchoredPosition);
        Assert.Equal(1, arrivals);
        world.Run(1f);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void Without_a_completion_the_slide_still_arrives()
    {
        var grid = world.Object("Grid").Transform;
        ToolGrid.SlideToNextPage(world.Runtime, grid, ToolGrid.MakeUpSecondPage, null);

        world.Run(1.5f);

        Assert.Equal(ToolGrid.MakeUpSecondPage, grid.AnchoredPosition);
        Assert.Empty(world.Errors);
    }
}
