using System.Numerics;

namespace SparkleSalon.Engine.Animation;

/// <summary>Linear interpolation over keys in time order, held flat before the first and after the last.</summary>
internal static class KeyframeSampler
{
    // No lerp delegates: a lambda is only cached at its first use, which may be a clip first played in the middle of play.
    public static float Sample(FloatKeyframe[] keys, float time)
    {
        var i = Bracket<FloatKeyframe, float>(keys, time, out var t);
        return t < 0f ? keys[i].Value : keys[i - 1].Value + ((keys[i].Value - keys[i - 1].Value) * t);
    }

    public static Vector2 Sample(Vector2Keyframe[] keys, float time)
    {
        var i = Bracket<Vector2Keyframe, Vector2>(keys, time, out var t);
        return t < 0f ? keys[i].Value : Vector2.Lerp(keys[i - 1].Value, keys[i].Value, t);
    }

    /// <summary>The key to hold (with <paramref name="fraction"/> negative: before the first or after the last), or
    /// the later of the two keys around <paramref name="time"/> and how far it is between them.</summary>
    private static int Bracket<TKey, T>(TKey[] keys, float time, out float fraction)
        where TKey : IKeyframe<T>
    {
        var i = Upper<TKey, T>(keys, time);
        fraction = -1f;
        if (i == 0)
        {
            return 0;
        }

        if (i == keys.Length)
        {
            return keys.Length - 1;
        }

        fraction = Fraction(keys[i - 1].Time, keys[i].Time, time);
        return i;
    }

    private static float Fraction(float from, float to, float time) => to > from ? (time - from) / (to - from) : 1f;

    /// <summary>The index of the first key later than <paramref name="time"/>.</summary>
    private static int Upper<TKey, T>(TKey[] keys, float time)
        where TKey : IKeyframe<T>
    {
        int low = 0, high = keys.Length;
        while (low < high)
        {
            var middle = (low + high) >> 1;
            if (keys[middle].Time <= time)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
