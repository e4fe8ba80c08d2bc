using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Engine.Ui;

/// <summary>
/// Keeps one member of a group shown: whenever this object becomes active, the other members of its group
/// are switched off, so a plain setActive binding is enough to pick a page, a ring or a card. Members are the
/// objects carrying this component with the same <see cref="Group"/> under the same root object; with no
/// group name, its siblings carrying it. At scene load, members enable in file order, so of several written
/// active the first one stays.
/// </summary>
public sealed class OneActiveInGroup : Component
{
    private readonly List<OneActiveInGroup> found = new(16);

    public string Group { get; set; } = string.Empty;

    protected internal override void OnEnabled()
    {
        found.Clear();
        if (Group.Length == 0)
        {
            var siblings = SceneObject.Parent?.Children ?? Runtime.Scenes.Roots;
            for (var i = 0; i < siblings.Count; i++)
            {
                Collect(siblings[i], searchBelow: false);
            }
        }
        else
        {
            var root = SceneObject;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }

            Collect(root, searchBelow: true);
        }

        for (var i = 0; i < found.Count; i++)
        {
            var member = found[i];
            if (member != this && member.SceneObject.ActiveSelf)
            {
                member.SceneObject.SetActive(false);
            }
        }

        found.Clear();
    }

    private void Collect(SceneObject sceneObject, bool searchBelow)
    {
        if (sceneObject.GetComponent<OneActiveInGroup>() is { } member && member.Group == Group)
        {
            found.Add(member);
        }

        if (!searchBelow)
        {
            return;
        }

        for (var i = 0; i < sceneObject.ChildCount; i++)
        {
            Collect(sceneObject.GetChild(i), searchBelow: true);
        }
    }
}
