using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Shell;

/// <summary>On a selection tile: shows <see cref="star"/> when the tile's treatment has been finished.</summary>
public class FinishedStar : Component
{
    /// <summary>The scene name of the tile's level, as <see cref="Tools.TreatmentFinished"/> records it.</summary>
    public string treatment = string.Empty;

    public SceneObject? star;

    public bool IsFinished => FinishedTreatments.IsFinished(Runtime.Preferences, treatment);

    protected override void OnCreated() => star!.SetActive(IsFinished);
}
