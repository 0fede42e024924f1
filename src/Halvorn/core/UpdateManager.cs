namespace Tarvik;

/// <summary>
/// Hands the frame's callbacks on to whoever subscribes. A change made during a dispatch counts from the next,
/// and a failing callback ends its dispatch.
/// </summary>
public sealed class UpdateManager : SingletonBehaviour<UpdateManager>
{
    public event Action? OnUpdate;

    public event Action? OnLateUpdate;

    public event Action? OnFixedUpdate;

    public void Reset() => OnUpdate = OnLateUpdate = OnFixedUpdate = null;

    protected override void OnFrame() => OnUpdate?.Invoke();

    protected override void OnLateFrame() => OnLateUpdate?.Invoke();

    protected override void OnPhysicsStep() => OnFixedUpdate?.Invoke();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Reset();
    }
}
