using SparkleSalon.Engine.Objects;
using SparkleSalon.Game.Shell;

namespace SparkleSalon.Game.Tools;

/// <summary>Sits on a level's end screen: the first time the end is shown, the treatment counts as finished
/// and its tile on the selection screen wears a star from then on.</summary>
public class TreatmentFinished : Component
{
    /// <summary>The treatment's name; empty means the scene's own name, which is what the tiles name.</summary>
    public string treatment = string.Empty;

    protected override void OnStarted() =>
        FinishedTreatments.MarkFinished(Runtime.Preferences, treatment.Length > 0 ? treatment : Runtime.Scenes.ActiveSceneName);
}
