namespace Tarvik.Engine;

/// <summary>How a change spreads over its time.</summary>
public enum Ease
{
    Linear,

    /// <summary>Starts slowly.</summary>
    InQuad,

    /// <summary>Ends slowly.</summary>
    OutQuad,

    InOutQuad,

    /// <summary>Goes a tenth too far and comes back.</summary>
    OutBack,

    /// <summary>Changes all at once, at the end.</summary>
    Step,
}

internal static class Eases
{
    private const float kOvershoot = 1.70158f;

    /// <summary>How much of the change is done when that much of the time, from 0 to 1, has passed.</summary>
    public static float At(this Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
        Ease.OutBack => 1 + (t - 1) * (t - 1) * ((kOvershoot + 1) * (t - 1) + kOvershoot),
        Ease.Step => t < 1 ? 0 : 1,
        _ => t,
    };
}
