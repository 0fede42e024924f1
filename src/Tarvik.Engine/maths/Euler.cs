namespace Tarvik.Engine;

/// <summary>Rotations as degrees about x, y and z. They apply in the order z, x, y.</summary>
public static class Euler
{
    // So near to straight up or down, the turns about y and z cannot be told apart.
    private const double kPole = 0.9999999;

    // What is this near to a full turn is rounding error around 0.
    private const float kWrapTolerance = 1e-3f;

    public static Quaternion ToRotation(Vector3 degrees)
    {
        var radians = Vector3.DegreesToRadians(Wrap(degrees));
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    /// <summary>Angles from 0 up to 360 that give the rotation.</summary>
    public static Vector3 ToAngles(Quaternion rotation)
    {
        double x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        double xx = x * x, yy = y * y, zz = z * z, ww = w * w;
        var sine = 2 * (w * x - y * z) / (xx + yy + zz + ww);

        var (pitch, yaw, roll) = Math.Abs(sine) > kPole
            ? (Math.CopySign(Math.PI / 2, sine), 2 * Math.Atan2(y, w), 0)
            : (Math.Asin(sine),
                Math.Atan2(2 * (x * z + w * y), ww + zz - xx - yy),
                Math.Atan2(2 * (x * y + w * z), ww + yy - xx - zz));
        return Wrap(new Vector3(Degrees(pitch), Degrees(yaw), Degrees(roll)));
    }

    /// <summary>The same angles, each from 0 up to 360.</summary>
    public static Vector3 Wrap(Vector3 degrees) => new(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));

    /// <summary>The same angles, each from -180 to 180.</summary>
    internal static Vector3 Signed(Vector3 degrees) => degrees - 360 * Vector3.Round(degrees / 360);

    private static float Degrees(double radians) => (float)Math.Round(double.RadiansToDegrees(radians), 4);

    private static float Wrap(float degrees)
    {
        var wrapped = degrees - 360 * MathF.Floor(degrees / 360);
        return wrapped is > 0 and < 360 - kWrapTolerance ? wrapped : 0;
    }
}
