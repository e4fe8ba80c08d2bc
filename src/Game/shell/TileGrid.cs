using System.Numerics;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Shell;

/// <summary>
/// Lays out the selection screen's tiles, its children, in rows filled left to right, a short last row centred: as
/// many rows as let the tiles be largest inside the object's rectangle, shrinking their steps and the tiles themselves
/// (never growing them) once they need more room than <see cref="spacing"/> gives. Ten tiles of 360 by 310 in 1800 by 640 are five by
/// two at full size; an eleventh makes six by two, slightly smaller. So a new treatment needs only its tile.
/// </summary>
public class TileGrid : Component
{
    /// <summary>From one tile's centre to the next one's, across and down, at full size.</summary>
    public Vector2 spacing = new(360, 310);

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public float Fit { get; private set; } = 1f;

    private Vector3[] fullSizes = [];

    /// <summary>Before anything shows: the tiles are in their places from the first frame.</summary>
    protected override void OnSceneLoaded() => Arrange();

    public void Arrange()
    {
        var count = SceneObject.ChildCount;
        if (count == 0 || spacing.X <= 0 || spacing.Y <= 0)
        {
            return;
        }

        var room = SceneObject.Transform.Size;
        (Rows, Columns, Fit) = (1, count, 0f);
        for (var rows = 1; rows <= count; rows++)
        {
            var columns = (count + rows - 1) / rows;
            var fit = MathF.Min(1f, MathF.Min(room.X / (columns * spacing.X), room.Y / (rows * spacing.Y)));
            if (fit > Fit)
            {
                (Rows, Columns, Fit) = (rows, columns, fit);
            }
        }

        if (fullSizes.Length != count)
        {
            fullSizes = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                fullSizes[i] = SceneObject.GetChild(i).Transform.Scale;
            }
        }

        for (var i = 0; i < count; i++)
        {
            var (row, column) = (i / Columns, i % Columns);
            var inRow = row == Rows - 1 ? count - (row * Columns) : Columns;
            var x = (column - ((inRow - 1) / 2f)) * spacing.X;
            var y = (((Rows - 1) / 2f) - row) * spacing.Y;
            var tile = SceneObject.GetChild(i).Transform;
            tile.AnchoredPosition = new Vector2(x, y) * Fit;
            tile.Scale = fullSizes[i] * new Vector3(Fit, Fit, 1f);
        }
    }
}
