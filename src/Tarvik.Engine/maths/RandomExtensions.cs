namespace Tarvik.Engine;

public static class RandomExtensions
{
    /// <summary>A number between the two, each as likely as any other.</summary>
    public static float Between(this Random random, float from, float to) => float.Lerp(from, to, random.NextSingle());

    /// <summary>A point of the ball of radius 1, each as likely as any other.</summary>
    public static Vector3 InsideUnitSphere(this Random random)
    {
        while (true)
        {
            var point = new Vector3(random.Between(-1, 1), random.Between(-1, 1), random.Between(-1, 1));
            if (point.LengthSquared() <= 1)
                return point;
        }
    }
}
