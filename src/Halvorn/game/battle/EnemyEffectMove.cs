using System.Numerics;

/// <summary>Drifts its object to the left, as the battle scrolls by.</summary>
public sealed class EnemyEffectMove : ScriptComponent
{
    /// <summary>World units a second.</summary>
    [Authored]
    public float Speed;

    protected override void OnFrame() => Transform.Position += -Vector3.UnitX * Speed * Time.Delta;
}
