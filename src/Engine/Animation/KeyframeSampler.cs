using System.Numerics;

namespace SparkleSalon.Engine.Animation;

/// <summary>Linear interpolation over keys in time order, held flat before the first and after the last.</summary>
internal static class KeyframeSampler
{
    public static float Sample(FloatKeyframe[] keys, float time)
    {
        var i = Upper(keys.Length, time, keys, static (k, index) => k[index].Time);
        if (i == 0)
        {
            return keys[0].Value;
        }

        if (i == keys.Length)
        {
            return keys[^1].Value;
        }

        var a = keys[i - 1];
        var b = keys[i];
        return a.Value + ((b.Value - a.Value) * Fraction(a.Time, b.Time, time));
    }

    public static Vector2 Sample(Vector2Keyframe[] keys, float time)
    {
        var i = Upper(keys.Length, time, keys, static (k, index) => k[index].Time);
        if (i == 0)
        {
            return keys[0].Value;
        }

        if (i == keys.Length)
        {
            return keys[^1].Value;
        }

        var a = keys[i - 1];
        var b = keys[i];
        return Vector2.Lerp(a.Value, b.Value, Fraction(a.Time, b.Time, time));
    }

    private static float Fraction(float from, float to, float time) => to > from ? (time - from) / (to - from) : 1f;

    /// <summary>The index of the first key later than <paramref name="time"/>.</summary>
    private static int Upper<T>(int length, float time, T keys, Func<T, int, float> timeAt)
    {
        int low = 0, high = length;
        while (low < high)
        {
            var middle = (low + high) >> 1;
            if (timeAt(keys, middle) <= time)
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
