namespace Tarvik.Engine;

/// <summary>How something shakes.</summary>
/// <param name="Seconds">How long it lasts.</param>
/// <param name="Strength">The widest swing along or about each axis.</param>
/// <param name="Vibrato">Swings per second.</param>
/// <param name="Randomness">The degrees by which a swing may miss the opposite of the one before.</param>
/// <param name="FadeOut">The swings die down.</param>
/// <param name="Harmonic">The swings all miss to the same side, so that the motion turns instead of jittering.</param>
public sealed record Shake(
    float Seconds,
    Vector3 Strength,
    int Vibrato = 10,
    float Randomness = 90,
    bool FadeOut = true,
    bool Harmonic = false);

internal sealed class ShakeTween(Transform target, Shake shake, Func<Vector3> get, Action<Vector3> set)
    : Tween(target, shake.Seconds)
{
    private const int kMaxSwings = 1000;

    private Vector3 rest_;

    // The turning points, with the rest before the first and after the last.
    private Vector3[] offsets_ = [];

    private protected override void Begin()
    {
        var random = target.App.Random;
        var swings = Math.Clamp((int)MathF.Round(shake.Vibrato * shake.Seconds), 2, kMaxSwings);
        rest_ = get();
        offsets_ = new Vector3[swings + 2];

        var direction = AmongShakenAxes(random.InsideUnitSphere());
        for (var i = 0; i < swings; i++)
        {
            offsets_[i + 1] = direction * shake.Strength * (shake.FadeOut ? 1 - (float)i / swings : 1);

            var miss = float.DegreesToRadians(random.Between(shake.Harmonic ? 0 : -shake.Randomness, shake.Randomness));
            direction = AmongShakenAxes(Vector3.Transform(-direction, Matrix4x4.CreateRotationZ(miss)));
        }
    }

    private protected override void Apply(float progress)
    {
        var place = Math.Clamp(progress, 0, 1) * (offsets_.Length - 1);
        var from = Math.Min((int)place, offsets_.Length - 2);
        set(rest_ + Vector3.Lerp(offsets_[from], offsets_[from + 1], Ease.InOutQuad.At(place - from)));
    }

    /// <summary>Of length 1 along the axes that have a strength, so that a lone axis gets all of its own.</summary>
    private Vector3 AmongShakenAxes(Vector3 direction)
    {
        var kept = Vector3.AndNot(direction, Vector3.Equals(shake.Strength, Vector3.Zero));
        return kept.LengthSquared() > 0 ? Vector3.Normalize(kept) : default;
    }
}
