using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Objects;

namespace SparkleSalon.Game.Audio;

/// <summary>Plays three fixed clips as one-shots on its own audio source, for buttons that want a sound of
/// their own without going through the sound manager.</summary>
public class Audio_Play : Component
{
    public AudioClip? Click;
    public AudioClip? Select;
    public AudioClip? Celebration;

    public void PlayClickSound() => PlayOnce(Click);

    public void PlaySelectSound() => PlayOnce(Select);

    public void PlayCelebrationSound() => PlayOnce(Celebration);

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null)
        {
            SceneObject.GetComponent<AudioSource>()!.PlayOneShot(clip, 1f);
        }
    }
}
