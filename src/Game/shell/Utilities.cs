using System.Security.Cryptography;
using SparkleSalon.Engine.Assets;
using SparkleSalon.Engine.Audio;
using SparkleSalon.Engine.Persistence;
using SparkleSalon.Engine.Randomness;

namespace SparkleSalon.Game.Shell;

/// <summary>General helpers on the preferences store, on lists and on audio sources. The store and the random
/// generator are passed in because the engine keeps no global state.</summary>
public static class Utilities
{
    public static void SetBool(PreferencesStore store, string name, bool booleanValue) => store.SetInt(name, booleanValue ? 1 : 0);

    /// <summary>True only for a stored 1; a missing key and any other value (2, −1 …) read false.</summary>
    public static bool GetBool(PreferencesStore store, string name) => store.GetInt(name) == 1;

    /// <summary>
    /// Reorders the list in place in two passes: the first count − 50 elements are shuffled among themselves
    /// with unbiased draws from a strong random source, then every element but the first is swapped with a
    /// random position from 1 up. Lists of 0 or 1 element are left alone.
    /// </summary>
    public static void Shuffle<T>(IList<T> list, RandomSource random)
    {
        var n = list.Count - 50;
        if (n > 1)
        {
            var box = new byte[1];
            while (n > 1)
            {
                int k;
                if (n <= 255)
                {
                    // Reject the top bytes that would make some positions likelier than others.
                    do
                    {
                        RandomSource.FillStrongBytes(box);
                    }
                    while (box[0] >= n * (255 / n));

                    k = box[0] % n;
                }
                else
                {
                    // One byte cannot cover more than 255 positions (the byte test could then never pass and
                    // the loop would never end), so long lists draw a wider unbiased number instead.
                    k = RandomNumberGenerator.GetInt32(n);
                }

                n--;
                (list[k], list[n]) = (list[n], list[k]);
            }
        }

        for (var i = 1; i <= list.Count - 1; i++)
        {
            var remembered = list[i];
            var j = random.Range(1, list.Count);
            list[i] = list[j];
            list[j] = remembered;
        }
    }

    /// <summary>Sets loop, volume and clip on <paramref name="source"/>, in that order, then starts it (restarting it
    /// from the beginning if it was playing). An unset source does nothing.</summary>
    public static void PlaySFX(AudioSource? source, AudioClip? clip, float volume, bool loop, bool IsDelay, float delayTime)
    {
        if (source is null)
        {
            return;
        }

        source.Loop = loop;
        source.Volume = volume;
        source.Clip = clip;
        if (IsDelay)
        {
            source.PlayDelayed(delayTime);
        }
        else
        {
            source.Play();
        }
    }
}
