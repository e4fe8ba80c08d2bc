using SparkleSalon.Engine.Persistence;

namespace SparkleSalon.Game.Shell;

/// <summary>
/// Which treatments have been finished at least once, kept in the preferences store as 1 under
/// "Finished.&lt;scene name&gt;". Any other value (a hand-edited or damaged file) reads as not finished and is
/// put right by the next finish; the store's own keys ("Sound") are never touched.
/// </summary>
public static class FinishedTreatments
{
    public const string KeyPrefix = "Finished.";

    public static bool IsFinished(PreferencesStore preferences, string treatment) =>
        preferences.GetInt(KeyPrefix + treatment) == 1;

    /// <summary>Saved only when it changes: a level played again writes nothing.</summary>
    public static void MarkFinished(PreferencesStore preferences, string treatment)
    {
        if (treatment.Length > 0 && !IsFinished(preferences, treatment))
        {
            preferences.SetInt(KeyPrefix + treatment, 1);
        }
    }

    /// <summary>Every star at once: one write of the preferences file, however many treatments were finished.</summary>
    public static void ResetAll(PreferencesStore preferences) =>
        preferences.DeleteKeys(preferences.Keys.Where(static key => key.StartsWith(KeyPrefix, StringComparison.Ordinal)));
}
