namespace Tarvik.Engine;

/// <summary>A value at a time. The ease is that of the way to it from the key before.</summary>
internal readonly record struct Keyframe<T>(float Time, T Value, Ease Ease);

internal static class Keyframes
{
    /// <summary>The values on either side of a time, and how far it is from one to the other.</summary>
    public static (T From, T To, float Progress) Around<T>(this Keyframe<T>[] keys, float time)
    {
        var next = 0;
        while (next < keys.Length && keys[next].Time <= time)
            next++;

        var (from, to) = (keys[Math.Max(next - 1, 0)], keys[Math.Min(next, keys.Length - 1)]);
        return (from.Value, to.Value, to.Time > from.Time ? to.Ease.At((time - from.Time) / (to.Time - from.Time)) : 0);
    }
}

/// <summary>A number that changes with time, by keys. Outside them it keeps the nearest key's value.</summary>
public sealed class Curve
{
    private readonly Keyframe<float>[] keys_;

    /// <summary>Takes at least one key, in the order of their times.</summary>
    internal Curve(params Keyframe<float>[] keys) => keys_ = keys;

    /// <summary>The time of its last key.</summary>
    public float Length => keys_[^1].Time;

    public float Evaluate(float time)
    {
        var (from, to, progress) = keys_.Around(time);
        return float.Lerp(from, to, progress);
    }
}
