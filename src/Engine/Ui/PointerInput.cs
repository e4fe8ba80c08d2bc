using System.Numerics;

namespace SparkleSalon.Engine.Ui;

/// <summary>One queued pointer event, as the front end reported it.</summary>
internal readonly record struct PointerInput(PointerEventKind Kind, int PointerId, Vector2 ScreenPosition);
