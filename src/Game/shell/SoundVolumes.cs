using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Persistence;
using SparkleSalon.Engine.Runtime;

namespace SparkleSalon.Game.Shell;

/// <summary>
/// The music and effects volumes the grown-ups set: kept as whole percents (a slider's place), heard through a
/// square curve, since the ear hears half the gain as much less than half as loud.
/// </summary>
public static class SoundVolumes
{
    public const int Full = 100;

    public static string KeyOf(AudioChannel channel) => channel == AudioChannel.Music ? PrefsScripts.MusicVolume : PrefsScripts.EffectsVolume;

    /// <summary>The saved place of the channel's slider, 0 to 1; a value never written, or out of range, is full
    /// or the nearest end.</summary>
    public static float Saved(PreferencesStore preferences, AudioChannel channel)
    {
        var key = KeyOf(channel);
        return preferences.HasKey(key) ? Math.Clamp(preferences.GetInt(key), 0, Full) / (float)Full : 1f;
    }

    public static void Save(PreferencesStore preferences, AudioChannel channel, float place)
    {
        var percent = Percent(place);
        var key = KeyOf(channel);
        if (!preferences.HasKey(key) || preferences.GetInt(key) != percent)
        {
            preferences.SetInt(key, percent);
        }
    }

    /// <summary>What a slider at <paramref name="place"/> (0 to 1) multiplies its channel's sounds by.</summary>
    public static float Gain(float place)
    {
        var clamped = float.IsNaN(place) ? 0f : Math.Clamp(place, 0f, 1f);
        return clamped * clamped;
    }

    public static int Percent(float place) => (int)MathF.Round((float.IsNaN(place) ? 0f : Math.Clamp(place, 0f, 1f)) * Full);

    /// <summary>Makes the channel heard as a slider at <paramref name="place"/> says.</summary>
    public static void Apply(AudioSystem audio, AudioChannel channel, float place)
    {
        if (channel == AudioChannel.Music)
        {
            audio.MusicVolume = Gain(place);
        }
        else
        {
            audio.EffectsVolume = Gain(place);
        }
    }

    /// <summary>Both saved volumes, at the start of a run before anything is heard.</summary>
    public static void ApplySaved(GameRuntime runtime)
    {
        Apply(runtime.Audio, AudioChannel.Music, Saved(runtime.Preferences, AudioChannel.Music));
        Apply(runtime.Audio, AudioChannel.Effects, Saved(runtime.Preferences, AudioChannel.Effects));
    }
}
