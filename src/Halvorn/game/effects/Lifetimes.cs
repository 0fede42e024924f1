/// <summary>Destroys its object when its life is over, or as soon as it is hidden.</summary>
public sealed class AutoDestory : ScriptComponent
{
    [Authored]
    public float LifeTime = 1;

    public void DestoryRightNow() => SceneObject.Destroy();

    protected override void OnFrame()
    {
        LifeTime -= Time.Delta;
        if (LifeTime <= 0)
            SceneObject.Destroy();
    }

    [LuaName("OnDisable")]
    protected override void OnDeactivate() => SceneObject.Destroy();
}

/// <summary>Hides its object when the scripts ask.</summary>
public sealed class AutoHide : ScriptComponent
{
    public void HideObject() => SceneObject.SetActive(false);
}

/// <summary>Hides its object a time after each activation.</summary>
public abstract class HideAfterTime : ScriptComponent
{
    private float left_;

    private protected abstract float Seconds { get; }

    protected override void OnActivate() => left_ = Seconds;

    protected override void OnFrame()
    {
        left_ -= Time.Delta;
        if (left_ <= 0)
            SceneObject.SetActive(false);
    }
}

public sealed class AutoDisable : HideAfterTime
{
    [Authored]
    public float LifeTime = 1;

    private protected override float Seconds => LifeTime;
}

/// <summary>The same as <see cref="AutoDisable"/>, for UI elements.</summary>
public sealed class UIAutoHide : HideAfterTime
{
    [Authored]
    public float OriginTime = 1;

    private protected override float Seconds => OriginTime;
}
