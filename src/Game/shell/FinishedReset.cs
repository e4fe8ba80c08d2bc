using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;
using SparkleSalon.Game.Audio;

namespace SparkleSalon.Game.Shell;

/// <summary>In the grown-ups area: takes every treatment's star away, for a new player on the same computer, once
/// a second question has been answered yes: the stars cannot be had back.</summary>
public class FinishedReset : Component
{
    /// <summary>Says that it was done, so a second press is not needed to be sure.</summary>
    public Text? note;

    /// <summary>The "clear every star?" question with its yes and no; shown by <see cref="AskToReset"/>.</summary>
    public SceneObject? confirmation;

    /// <summary>The button that asks; hidden while the question shows, so the two never overlap.</summary>
    public SceneObject? askButton;

    public string doneText = "All stars cleared";

    protected override void OnEnabled() => ShowQuestion(false, string.Empty);

    /// <summary>Bound to the "Clear all stars" button.</summary>
    public void AskToReset()
    {
        SoundManager.Instance?.PlaybuttonClickSound();
        ShowQuestion(true, string.Empty);
    }

    /// <summary>Bound to the question's yes.</summary>
    public void ResetStars()
    {
        SoundManager.Instance?.PlaybuttonClickSound();
        FinishedTreatments.ResetAll(Runtime.Preferences);
        ShowQuestion(false, doneText);
    }

    /// <summary>Bound to the question's no.</summary>
    public void KeepStars()
    {
        SoundManager.Instance?.PlaybuttonClickSound();
        ShowQuestion(false, string.Empty);
    }

    private void ShowQuestion(bool asking, string said)
    {
        confirmation?.SetActive(asking);
        askButton?.SetActive(!asking);
        if (note is not null)
        {
            note.Content = said;
        }
    }
}
