namespace Tarvik.Pool;

/// <summary>Sits on each instance of a pool, and knows that pool.</summary>
public class PooledObject : ScriptComponent
{
    public PooledObject() => Node = new(this);

    public ObjectPool? ObjectPool { get; private set; }

    /// <summary>The instance's counterpart of the pool's template.</summary>
    public Component? Component { get; private set; }

    /// <summary>Its place in whichever of the pool's lists it is in. Kept, so that reuse allocates nothing.</summary>
    internal LinkedListNode<PooledObject> Node { get; }

    public void Initialize(ObjectPool objectPool, Component component) =>
        (ObjectPool, Component) = (objectPool, component);

    public void Despawn() => ObjectPool?.Despawn(this);

    public virtual void OnSpawned() => SceneObject.SetActive(true);

    public virtual void OnDespawned() => SceneObject.SetActive(false);

    protected override void OnDestroyed() => ObjectPool?.Forget(this);
}
