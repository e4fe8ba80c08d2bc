using SparkleSalon.Engine.Objects;
using SparkleSalon.Engine.Ui;

namespace SparkleSalon.Game.Shell;

/// <summary>On a grown-ups page: takes every treatment's star away, for a new player on the same computer.</summary>
public class FinishedReset : Component
{
    /// <summary>Says that it was done, so a second press is not needed to be sure.</summary>
    public Text? note;

    public string doneText = "All stars cleared";

    public void ResetStars()
    {
        FinishedTreatments.ResetAll(Runtime.Preferences);
        if (note is not null)
        {
            note.Content = doneText;
        }
    }
}
