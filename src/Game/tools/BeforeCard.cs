using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Tools;

/// <summary>The little "before" card of an end screen: it shows the picture the level took as it started
/// (<see cref="BeforePicture"/>), or stays away when there is none.</summary>
public class BeforeCard : Component
{
    public Image? picture;

    protected override void OnEnabled()
    {
        var taken = BeforePicture.Instance is { } before && before.IsAlive() ? before.Picture : null;
        if (taken is null)
        {
            SceneObject.SetActive(false);
            return;
        }

        picture!.Sprite = taken;
    }
}
