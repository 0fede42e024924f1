using System.Globalization;

namespace Tarvik.Engine;

/// <summary>Red, green, blue and opacity, each from 0 to 1. The colour is not multiplied by the opacity.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color Black => new(0, 0, 0);

    public static Color White => new(1, 1, 1);

    public static Color operator *(Color left, Color right) =>
        new(left.R * right.R, left.G * right.G, left.B * right.B, left.A * right.A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The mix of two colours: the first at 0, the second at 1.</summary>
    public static Color Lerp(Color from, Color to, float amount) =>
        FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), amount));

    internal static Color FromVector(Vector4 channels) => new(channels.X, channels.Y, channels.Z, channels.W);

    internal Vector4 ToVector() => new(R, G, B, A);

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        if (text is not ['#', ..] || text.Length is not (7 or 9)
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, null, out var bits))
        {
            return false;
        }

        if (text.Length == 7)
            bits = bits << 8 | 0xff;
        color = FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }
}
