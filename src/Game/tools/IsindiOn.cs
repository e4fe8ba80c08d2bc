using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Tools;

/// <summary>An indicator that hides itself a while after each time it is shown. Hidings are never cancelled,
/// so showing it again before the last one ran leaves both to run.</summary>
public class IsindiOn : Component
{
    [NonSerialized]
    public bool isIndiON;

    /// <summary>Seconds the indicator stays up; 0 or less means 2.</summary>
    public float OffIndiValue;

    protected override void OnSceneLoaded() => PrepareCall(nameof(DisableIndi));

    protected override void OnEnabled()
    {
        if (!(OffIndiValue > 0f))
        {
            OffIndiValue = 2f;
        }

        CallLater(nameof(DisableIndi), OffIndiValue);
    }

    public void DisableIndi() => SceneObject.SetActive(false);
}
