using System.Diagnostics.CodeAnalysis;

namespace Tarvik.Pool;

/// <summary>The pool groups by name.</summary>
public static class PoolManager
{
    /// <summary>The persistent root of the groups that <see cref="CreateGroup"/> makes.</summary>
    public static Transform Group => App.Current.State<Registry>().Root.Transform;

    private static Dictionary<string, PoolGroup> poolGroupDict_ => App.Current.State<Registry>().Groups;

    /// <summary>Null if the name is taken.</summary>
    public static PoolGroup? CreateGroup(string groupName)
    {
        if (poolGroupDict_.ContainsKey(groupName))
            return null;

        var holder = new SceneObject(groupName);
        holder.Transform.SetParent(Group);
        return holder.AddComponent<PoolGroup>();
    }

    /// <summary>The name stays taken until the end of the frame.</summary>
    public static bool DestroyGroup(string groupName)
    {
        if (!TryGetGroup(groupName, out var group))
            return false;
        group.SceneObject.Destroy();
        return true;
    }

    public static void DestroyAll()
    {
        foreach (var group in poolGroupDict_.Values)
            group.SceneObject.Destroy();
    }

    public static PoolGroup GetGroup(string groupName) =>
        poolGroupDict_.GetValueOrDefault(groupName) ?? throw new KeyNotFoundException(
            $"There is no pool group '{groupName}'; {Choices.Offer(groupName, poolGroupDict_.Keys)}");

    public static bool TryGetGroup(string groupName, [NotNullWhen(true)] out PoolGroup? group) =>
        poolGroupDict_.TryGetValue(groupName, out group);

    internal static void Add(string groupName, PoolGroup group)
    {
        if (!poolGroupDict_.TryAdd(groupName, group))
            throw new ArgumentException($"There is a pool group '{groupName}' already.");
    }

    /// <summary>By the group and not by its name, which a refused duplicate shares with the live one.</summary>
    internal static void Remove(PoolGroup group)
    {
        if (poolGroupDict_.FirstOrDefault(entry => entry.Value == group).Key is { } groupName)
            poolGroupDict_.Remove(groupName);
    }

    private sealed class Registry
    {
        public PersistentRoot Root { get; } = new(nameof(PoolManager));

        public Dictionary<string, PoolGroup> Groups { get; } = [];
    }
}
