using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Shell;

/// <summary>On a selection tile: shows <see cref="star"/>, and the tile's <see cref="freePlay"/> button, when the
/// tile's treatment has been finished.</summary>
public class FinishedStar : Component
{
    /// <summary>The scene name of the tile's level, as <see cref="Tools.TreatmentFinished"/> records it.</summary>
    public string treatment = string.Empty;

    public SceneObject? star;

    /// <summary>The way into the level without its locked order, offered once it has been played through.</summary>
    public SceneObject? freePlay;

    public bool IsFinished => FinishedTreatments.IsFinished(Runtime.Preferences, treatment);

    protected override void OnCreated()
    {
        var finished = IsFinished;
        star!.SetActive(finished);
        freePlay?.SetActive(finished);
    }
}
