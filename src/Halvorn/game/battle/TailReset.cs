/// <summary>Clears its object's trail when the object is hidden, so that a reused shot draws no streak back.</summary>
[Needs(typeof(Trail))]
public sealed class TailReset : ScriptComponent
{
    private Trail? trail_;

    protected override void OnCreate() => trail_ = SceneObject.GetComponent<Trail>();

    protected override void OnDeactivate() => trail_?.Clear();
}
