using System.Numerics;

namespace SparkleSalon.Engine.Animation;

/// <summary>Linear interpolation over keys in time order, held flat before the first and after the last.</summary>
internal static class KeyframeSampler
{
    public static float Sample(FloatKeyframe[] keys, float time) =>
        Sample<FloatKeyframe, float>(keys, time, static (a, b, t) => a + ((b - a) * t));

    public static Vector2 Sample(Vector2Keyframe[] keys, float time) =>
        Sample<Vector2Keyframe, Vector2>(keys, time, static (a, b, t) => Vector2.Lerp(a, b, t));

    private static T Sample<TKey, T>(TKey[] keys, float time, Func<T, T, float, T> lerp)
        where TKey : IKeyframe<T>
    {
        var i = Upper<TKey, T>(keys, time);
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
        return lerp(a.Value, b.Value, Fraction(a.Time, b.Time, time));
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
