using System.Numerics;

/// <summary>Drifts its object to the left, as the battle scrolls by.</summary>
public sealed class EnemyEffectMove : ScriptComponent
{
    /// <summary>World units a second.</summary>
    [Authored]
    public float Speed;

    protected override void OnFrame() => Transform.Position += -Vector3.UnitX * Speed * Time.Delta;
}

/// <summary>Clears its object's trail when the object is hidden, so that a reused shot draws no streak back.</summary>
[Needs(typeof(Trail))]
public sealed class TailReset : ScriptComponent
{
    private Trail? trail_;

    protected override void OnCreate() => trail_ = SceneObject.GetComponent<Trail>();

    protected override void OnDeactivate() => trail_?.Clear();
}
