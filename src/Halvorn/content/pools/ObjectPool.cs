namespace Tarvik.Pool;

/// <summary>Keeps the instances of one template for reuse.</summary>
public sealed partial class ObjectPool : IValidated
{
    private readonly HashSet<PooledObject> spawnedHashSet_ = [];

    // Both have the oldest first. The list is kept only while UseFIFO is on.
    private readonly LinkedList<PooledObject> spawnedList_ = [];
    private readonly LinkedList<PooledObject> despawnedQueue_ = [];

    public delegate Component? InstantiateDelegate(Component template);

    public delegate void DestroyDelegate(SceneObject instance);

    /// <summary>Makes the instances, in place of the engine's copy.</summary>
    public event InstantiateDelegate? InstantiateHandle;

    /// <summary>Destroys the instances, in place of the engine.</summary>
    public event DestroyDelegate? DestroyHandle;

    /// <summary>The group that hosts it, from <see cref="Initialize"/> until <see cref="Release"/>.</summary>
    public PoolGroup? PoolGroup { get; private set; }

    /// <summary>Instances are copies of its object.</summary>
    [Authored]
    public Component? Template { get; set; }

    /// <summary>The parent of new instances. Without one the pool makes its own.</summary>
    [Authored]
    public Transform? Group { get; set; }

    [Authored]
    public int PreloadCount { get; set; }

    [Authored]
    public float PreloadDelay { get; set; }

    /// <summary>The frames over which the preload is spread.</summary>
    [Authored]
    public int PreloadFrames { get; set; }

    /// <summary>The most that are handed out at a time; 0 or less for no limit.</summary>
    [Authored]
    public int SpawnCountMax { get; set; }

    /// <summary>At the limit it takes back the instance that it handed out longest ago.</summary>
    [Authored]
    public bool UseFIFO { get; set; }

    /// <summary>Idle instances are destroyed while there are more than this in all; 0 or less for never.</summary>
    [Authored]
    public int CullThrehold { get; set; }

    [Authored]
    public float CullInterval { get; set; }

    [Authored]
    public int CullCountPerFrame { get; set; }

    /// <summary>False for a UI template, whose instances keep their layout under a new parent.</summary>
    public bool WorldPositionStays { get; private set; }

    /// <summary>The pool has made <see cref="Group"/> itself.</summary>
    public bool UseCustomGroup { get; private set; }

    public int SpawnedCount => spawnedHashSet_.Count;

    public int DespawnedCount => despawnedQueue_.Count;

    public int TotalCount => SpawnedCount + DespawnedCount;

    internal Component LiveTemplate =>
        Template.Exists() ? Template : throw new InvalidOperationException("The pool has no Template.");

    public void Initialize(PoolGroup poolGroup)
    {
        var template = LiveTemplate;
        PoolGroup = poolGroup;
        WorldPositionStays = template.Transform is not UiRect;
        if (Group.IsNull())
        {
            var name = template.SceneObject.Name;
            Group = WorldPositionStays ? new SceneObject(name).Transform : UiRect.Create(name);
            (Group as UiRect)?.Stretch();
            Group.SetParent(poolGroup.Transform, WorldPositionStays);
            UseCustomGroup = true;
        }

        if (template.SceneObject.Scene is not null)
            template.SceneObject.SetActive(false);
        Preload(poolGroup);
    }

    /// <summary>Hands out an instance, active and wherever it was left; null at the limit.</summary>
    public PooledObject? Spawn()
    {
        if (SpawnCountMax > 0 && SpawnedCount >= SpawnCountMax)
        {
            if (!UseFIFO || spawnedList_.First is not { Value: var oldest })
                return null;
            Despawn(oldest);
        }

        return (TakeIdle() ?? MakeInstance()) is { } instance ? MarkSpawned(instance, withEvents: true) : null;
    }

    /// <summary>Takes an instance back and deactivates it. False if it is not out from this pool.</summary>
    public bool Despawn(PooledObject pooledObject) => Despawn(pooledObject, withEvents: true);

    /// <summary>Destroys every instance, also those handed out. It can be initialised again.</summary>
    public void Release()
    {
        PoolGroup?.StopRoutine(preloaadCoroutine_);
        PoolGroup?.StopRoutine(cullDespawnedCoroutine_);
        preloaadCoroutine_ = cullDespawnedCoroutine_ = null;

        // Emptied first, because a script's handler may come back to the pool.
        PooledObject[] instances = [.. spawnedHashSet_, .. despawnedQueue_];
        spawnedHashSet_.Clear();
        spawnedList_.Clear();
        despawnedQueue_.Clear();
        foreach (var instance in instances)
            DestroyInstance(instance);

        if (UseCustomGroup)
        {
            Group?.SceneObject.Destroy();
            (Group, UseCustomGroup) = (null, false);
        }

        PoolGroup = null;
    }

    string? IValidated.Validate() => Template is null ? "a pool needs a Template" : null;

    /// <summary>Drops an instance that something else has destroyed, such as along with its parent.</summary>
    internal void Forget(PooledObject instance)
    {
        spawnedHashSet_.Remove(instance);
        instance.Node.List?.Remove(instance.Node);
    }

    private PooledObject? MakeInstance()
    {
        // A UI copy goes straight under its parent. On its own it would take on the scale of the template's canvas.
        var parent = Group.Exists() ? Group : null;
        var component = InstantiateHandle is { } instantiate
            ? instantiate(LiveTemplate)
            : LiveTemplate.Copy(WorldPositionStays ? null : parent);
        if (component.IsNull())
            return null;

        component.Transform.SetParent(parent, WorldPositionStays);
        var instance = component.RequireComponent<PooledObject>();
        instance.Initialize(this, component);
        return instance;
    }

    private PooledObject MarkSpawned(PooledObject instance, bool withEvents)
    {
        spawnedHashSet_.Add(instance);
        if (UseFIFO)
            spawnedList_.AddLast(instance.Node);
        if (withEvents)
            instance.OnSpawned();
        return instance;
    }

    private bool Despawn(PooledObject instance, bool withEvents)
    {
        if (!spawnedHashSet_.Contains(instance))
            return false;

        Forget(instance);
        despawnedQueue_.AddLast(instance.Node);
        if (withEvents)
            instance.OnDespawned();
        else
            instance.SceneObject.SetActive(false);
        CullIfDue();
        return true;
    }

    private PooledObject? TakeIdle()
    {
        // One that was never active has had no callback with which to report its destruction.
        while (despawnedQueue_.First is { Value: var instance })
        {
            despawnedQueue_.RemoveFirst();
            if (instance.Exists())
                return instance;
        }

        return null;
    }

    private void DestroyInstance(PooledObject instance)
    {
        if (instance.IsNull())
            return;

        if (DestroyHandle is { } destroy)
            destroy(instance.SceneObject);
        else
            instance.SceneObject.Destroy();
    }
}
