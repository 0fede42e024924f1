namespace Tarvik.Engine;

internal static class Fraction
{
    /// <summary>Into the range from 0 to 1. NaN, such as 0 out of 0, gives 0.</summary>
    public static float Clamp(float value) => value > 0 ? MathF.Min(value, 1) : 0;
}
