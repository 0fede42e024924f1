/// <summary>Destroys its object once it has run for a time.</summary>
public sealed class BlockEffectDestory : ScriptComponent
{
    /// <summary>The seconds that are left.</summary>
    [Authored]
    public float LifeTime = 1;

    protected override void OnFrame()
    {
        LifeTime -= Time.Delta;
        if (LifeTime <= 0)
            SceneObject.Destroy();
    }
}
