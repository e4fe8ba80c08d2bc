/*
 * Checks how a RectTransform turns anchors, pivot, size delta and the parent's placement into a
 * canvas position, size and bounds, and how setting a position reverses that. The tests build
 * small hierarchies with UiWorld and compare with values worked out by hand. Canvas coordinates
 * have their origin at the centre, with y upwards. Most boxes have no Image, since nothing here is
 * raycast.
 */
using System.Numerics;

namespace SparkleSalon.Engine.Tests.Ui;

public class RectTransformTests
{
    /// <summary>
    /// In canvas units. Rotation and scaling leave float rounding, so positions that pass through
    /// them are compared by distance.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>Parent placed at (200, 100), 400×200; the child's anchors, pivot and anchored position vary.</summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, float, float, Vector2> ChildPlacements => new()
    {
        // name, anchor, pivot, anchored position, parent scale, parent rotation, expected child pivot on canvas
        { "centre anchor", new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), 1f, 0f, new(210, 120) },
        { "bottom-left anchor", new(0f, 0f), new(0.5f, 0.5f), Vector2.Zero, 1f, 0f, new(0, 0) },
        { "top-right anchor", new(1f, 1f), new(0.5f, 0.5f), new(-50, -50), 1f, 0f, new(350, 150) },
        { "scaled parent", new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 0), 2f, 0f, new(220, 100) },
        { "scaled parent, corner anchor", new(1f, 0f), new(0.5f, 0.5f), Vector2.Zero, 2f, 0f, new(600, -100) },
        { "rotated parent", new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 0), 1f, 90f, new(200, 110) },
        { "pivot does not move the pivot", new(0.5f, 0.5f), new(0f, 1f), new(10, 20), 1f, 0f, new(210, 120) },
    };

    /// <summary>
    /// The anchor's offset from the parent's centre plus the anchored position is scaled, rotated
    /// and added to the parent's position. For the scaled corner anchor: (200, -100) × 2 = (400,
    /// -200), plus (200, 100) gives (600, -100). For the rotated parent, (10, 0) turned by 90°
    /// becomes (0, 10), giving (200, 110).
    /// </summary>
    [Theory]
    [MemberData(nameof(ChildPlacements))]
    public void ChildPositionFollowsParentPlacement(string name, Vector2 anchor, Vector2 pivot, Vector2 anchored, float parentScale, float parentRotation, Vector2 expected)
    {
        var world = new UiWorld();
        var parent = world.Box("Parent", new(200, 100), new(400, 200), image: false);
        parent.Transform.Scale = new Vector3(parentScale, parentScale, 1f);
        parent.Transform.Rotation = parentRotation;
        var child = world.Box("Child", anchored, new(50, 50), parent, image: false);
        // Equal anchors make a single point, so the child keeps its 50×50 size and does not
        // stretch.
        child.Transform.AnchorMin = child.Transform.AnchorMax = anchor;
        child.Transform.Pivot = pivot;

        var position = child.Transform.Position;

        Assert.True(Vector2.Distance(new Vector2(position.X, position.Y), expected) < Tolerance, $"{name}: {position}");
    }

    [Fact]
    public void RootAnchorsReferToTheCanvasCentredAtTheOrigin()
    {
        var world = new UiWorld();
        // Has no parent, unlike the boxes from Box, so its anchors refer to the canvas itself. The
        // top right corner is (960, 540), and (-60, -40) from there gives (900, 500).
        var corner = world.Runtime.CreateObject("Corner");
        corner.Transform.AnchorMin = corner.Transform.AnchorMax = new Vector2(1f, 1f);
        corner.Transform.AnchoredPosition = new Vector2(-60, -40);

        Assert.Equal(new Vector3(900, 500, 0), corner.Transform.Position);
    }

    [Fact]
    public void StretchAnchorsTakeTheParentSizeMinusTheSizeDelta()
    {
        var world = new UiWorld();
        var parent = world.Box("Parent", new(100, 0), new(400, 200), image: false);
        // With stretched anchors the size delta is added to the anchored span: 400 - 20 = 380 and
        // 200 - 40 = 160.
        var child = world.Box("Child", Vector2.Zero, new(-20, -40), parent, image: false);
        child.Transform.AnchorMin = Vector2.Zero;
        child.Transform.AnchorMax = Vector2.One;
        var grandchild = world.Box("Grandchild", Vector2.Zero, Vector2.Zero, child, image: false);
        grandchild.Transform.AnchorMin = new Vector2(0f, 0f);
        // Spans the left half of the child, with no size delta: 380 / 2 = 190 wide and the full
        // 160 high. The child starts at x = 100 - 190 = -90, so the grandchild runs from -90 to
        // 100.
        grandchild.Transform.AnchorMax = new Vector2(0.5f, 1f);

        Assert.Equal(new Vector2(380, 160), child.Transform.Size);
        Assert.Equal(new Vector2(190, 160), grandchild.Transform.Size);
        var (min, max) = grandchild.Transform.CanvasBounds;
        Assert.Equal(new Vector2(-90, -80), min);
        Assert.Equal(new Vector2(100, 80), max);
    }

    /// <summary>
    /// Parent position, scale and rotation in degrees. The last row combines all three.
    /// </summary>
    public static TheoryData<Vector2, float, float> ParentMoves => new()
    {
        { new(300, -200), 1f, 0f },
        { new(-450, 120), 0.5f, 0f },
        { new(80, 80), 2f, 30f },
    };

    [Theory]
    [MemberData(nameof(ParentMoves))]
    public void SettingTheWorldPositionUnderAMovedParentLandsThere(Vector2 parentPosition, float parentScale, float parentRotation)
    {
        var world = new UiWorld();
        var parent = world.Box("Grid", parentPosition, new(600, 300), image: false);
        parent.Transform.Scale = new Vector3(parentScale, parentScale, 1f);
        parent.Transform.Rotation = parentRotation;
        var tool = world.Box("Tool", new(30, 40), new(100, 100), parent, image: false);
        // An anchor away from the centre adds an offset of (-150, 75) inside the parent, so the
        // setter must take out the anchor as well as the parent's move, scale and rotation.
        tool.Transform.AnchorMin = tool.Transform.AnchorMax = new Vector2(0.25f, 0.75f);

        tool.Transform.Position = new Vector3(-123, 456, 0);

        var position = tool.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(position.X, position.Y), new Vector2(-123, 456)) < Tolerance, position.ToString());
    }

    [Fact]
    public void ContainsCanvasPointRespectsRotation()
    {
        var world = new UiWorld();
        var box = world.Box("Diamond", Vector2.Zero, new(100, 100), image: false);
        // The corners now lie on the axes at 50 × √2, about 70.7. A point is inside when |x| + |y|
        // is at most that: 45 + 45 = 90 is out, 0 + 65 is in.
        box.Transform.Rotation = 45f;

        // (45, 45) is inside the unrotated square but outside the diamond; (0, 65) is the other way round.
        Assert.False(box.Transform.ContainsCanvasPoint(new Vector2(45, 45)));
        Assert.True(box.Transform.ContainsCanvasPoint(new Vector2(0, 65)));
    }
}
