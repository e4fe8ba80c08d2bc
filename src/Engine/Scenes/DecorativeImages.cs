using System.Reflection;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Engine.Scenes;

/// <summary>
/// In a scene file, a picture on an object with no touch handler is decoration: unless the file says
/// <c>"RaycastTarget": true</c> it lets presses through to what lies under it. One that must take them (a modal's
/// backdrop, a panel, a handler's child that widens its target) says so. Images made in code keep
/// <see cref="Image.RaycastTarget"/>'s own default.
/// </summary>
internal static class DecorativeImages
{
    private static readonly PropertyInfo RaycastTarget = typeof(Image).GetProperty(nameof(Image.RaycastTarget))!;

    private static readonly Type[] Handlers =
    [
        typeof(IPointerDownHandler), typeof(IPointerUpHandler), typeof(IPointerClickHandler),
        typeof(IBeginDragHandler), typeof(IDragHandler), typeof(IEndDragHandler),
    ];

    private static readonly MemberAssignment LetsPressesThrough = new(RaycastTarget, new ConstantValue(false));

    /// <summary>Gives every decorative image of the tree that leaves the field unset its scene-file default.</summary>
    public static void Apply(IEnumerable<ObjectDefinition> objects)
    {
        foreach (var definition in objects)
        {
            if (!definition.Components.Any(c => TakesTouches(c.Type)))
            {
                foreach (var image in definition.Components.Where(c => c.Type == typeof(Image) && !c.Members.Any(m => m.Member.Name == RaycastTarget.Name)))
                {
                    image.Members.Add(LetsPressesThrough);
                }
            }

            Apply(definition.Children);
        }
    }

    private static bool TakesTouches(Type component) => Handlers.Any(handler => handler.IsAssignableFrom(component));
}
