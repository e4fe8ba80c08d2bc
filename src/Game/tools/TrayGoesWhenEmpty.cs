using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>
/// A tray of things to drag (a sheet of stickers) that goes once everything on it has been placed, rather than
/// staying out empty: what was placed has moved onto where it was left, so nothing is lost with it.
/// </summary>
public class TrayGoesWhenEmpty : Component, IFrameUpdate
{
    public void OnFrame()
    {
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].GetComponent<Droppable>() is not null)
            {
                return;
            }
        }

        SceneObject.SetActive(false);
    }
}
