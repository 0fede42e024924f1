using System.Diagnostics.CodeAnalysis;

namespace Tarvik.Pool;

/// <summary>A named set of pools, found by their templates. It hosts their routines, and they go with it.</summary>
public sealed partial class PoolGroup : ScriptComponent
{
    /// <summary>What the <see cref="PoolManager"/> knows it by; by default its object's name.</summary>
    [Authored]
    public string? Name;

    [Authored]
    public bool dontDestroyOnLoad;

    /// <summary>The pools that it initialises when it is created.</summary>
    [Authored]
    public List<ObjectPool> ObjectPoolList = [];

    private readonly Dictionary<Component, ObjectPool> templatePoolDict_ = [];
    private readonly Dictionary<string, ObjectPool> namePoolDict_ = [];

    public ObjectPool this[Component template] =>
        templatePoolDict_.GetValueOrDefault(template) ?? throw NoPool(template.SceneObject.Name);

    public ObjectPool this[string templateName] =>
        namePoolDict_.GetValueOrDefault(templateName) ?? throw NoPool(templateName);

    public void InitializeObjectPool(ObjectPool objectPool)
    {
        objectPool.Initialize(this);
        var name = objectPool.LiveTemplate.SceneObject.Name;
        if (!templatePoolDict_.TryAdd(objectPool.LiveTemplate, objectPool) || !namePoolDict_.TryAdd(name, objectPool))
            throw new ArgumentException($"{this} has a pool for '{name}' already.");
    }

    public void ReleaseObjectPool(ObjectPool objectPool)
    {
        objectPool.Release();
        if (objectPool.Template is { } template)
        {
            // A pool that was refused as a duplicate must not take the entries of the one that holds them.
            RemoveIfServedBy(templatePoolDict_, template, objectPool);
            RemoveIfServedBy(namePoolDict_, template.SceneObject.Name, objectPool);
        }
    }

    /// <summary>False if the object is not an instance of any pool.</summary>
    public bool Despawn(SceneObject instance)
    {
        var pooledObject = instance.GetComponent<PooledObject>();
        if (pooledObject is not null)
            Despawn(pooledObject);
        return pooledObject is not null;
    }

    public bool Despawn(Component instance) => Despawn(instance.SceneObject);

    [SuppressMessage("Performance", "CA1822", Justification = "The scripts call it on a group, like its overloads.")]
    public void Despawn(PooledObject instance) => instance.Despawn();

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(Name))
            Name = SceneObject.Name;
        if (dontDestroyOnLoad)
            SceneObject.KeepAcrossScenes();
        foreach (var pool in ObjectPoolList)
            InitializeObjectPool(pool);
        PoolManager.Add(Name, this);
    }

    protected override void OnDestroyed()
    {
        try
        {
            foreach (var pool in templatePoolDict_.Values.ToArray())
                pool.Release();
        }
        finally
        {
            templatePoolDict_.Clear();
            namePoolDict_.Clear();
            PoolManager.Remove(this);
        }
    }

    private static void RemoveIfServedBy<TKey>(Dictionary<TKey, ObjectPool> pools, TKey key, ObjectPool pool)
        where TKey : notnull
    {
        if (pools.TryGetValue(key, out var found) && found == pool)
            pools.Remove(key);
    }

    private KeyNotFoundException NoPool(string name) =>
        new($"{this} has no pool for '{name}'; {Choices.Offer(name, namePoolDict_.Keys)}");
}
