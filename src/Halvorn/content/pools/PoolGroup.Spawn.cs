using System.Collections;
using System.Numerics;

namespace Tarvik.Pool;

// Each of these gives null when no pool serves the template, or when that pool is at its limit.
public sealed partial class PoolGroup
{
    /// <summary>Under a parent the place is local. Without one it is in the world, under the pool's group.</summary>
    public PooledObject? Spawn(Component template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        if (!templatePoolDict_.TryGetValue(template, out var pool) || pool.Spawn() is not { } instance)
            return null;

        var placed = instance.Transform;
        placed.SetParent(parent.Exists() ? parent : pool.Group.Exists() ? pool.Group : null, pool.WorldPositionStays);
        if (parent.Exists())
            (placed.LocalPosition, placed.LocalRotation) = (position, rotation);
        else
            (placed.Position, placed.Rotation) = (position, rotation);
        return instance;
    }

    public PooledObject? Spawn(Component template, Transform? parent = null, Vector3 position = default) =>
        Spawn(template, parent, position, Quaternion.Identity);

    public PooledObject? Spawn(Component template, Vector3 position) => Spawn(template, null, position);

    public PooledObject? Spawn(string templateName, Transform? parent, Vector3 position, Quaternion rotation) =>
        namePoolDict_.GetValueOrDefault(templateName)?.Template is { } template
            ? Spawn(template, parent, position, rotation)
            : null;

    public PooledObject? Spawn(string templateName, Transform? parent = null, Vector3 position = default) =>
        Spawn(templateName, parent, position, Quaternion.Identity);

    public PooledObject? Spawn(string templateName, Vector3 position) => Spawn(templateName, null, position);

    public T? Spawn<T>(T template, Transform? parent, Vector3 position, Quaternion rotation) where T : Component =>
        Spawn((Component)template, parent, position, rotation)?.Component as T;

    public T? Spawn<T>(T template, Transform? parent = null, Vector3 position = default) where T : Component =>
        Spawn(template, parent, position, Quaternion.Identity);

    public T? Spawn<T>(T template, Vector3 position) where T : Component => Spawn(template, null, position);

    // The typed forms as the scripts reach them: they have no type arguments, so they name the type, as they do
    // for GetComponent.

    /// <summary>The instance's counterpart of the template if it is a <paramref name="type"/>, else null.</summary>
    public Component? Spawn(
        Type type, Component template, Transform? parent, Vector3 position, Quaternion rotation) =>
        Spawn(template, parent, position, rotation)?.Component is { } spawned && type.IsInstanceOfType(spawned)
            ? spawned
            : null;

    public Component? Spawn(Type type, Component template, Transform? parent = null, Vector3 position = default) =>
        Spawn(type, template, parent, position, Quaternion.Identity);

    public Component? Spawn(Type type, Component template, Vector3 position) => Spawn(type, template, null, position);

    /// <summary>Plays the source, and unless it loops takes it back when it has finished.</summary>
    public AudioSource? Spawn(AudioSource template)
    {
        var source = Spawn<AudioSource>(template);
        source?.Play();
        if (source is { Loop: false })
            StartRoutine(DespawnWhen(source, () => !source.IsPlaying));
        return source;
    }

    /// <summary>Plays the system, and takes it back when it has finished.</summary>
    public ParticleSystem? Spawn(ParticleSystem template)
    {
        var system = Spawn<ParticleSystem>(template);
        system?.Play();
        if (system is not null)
            StartRoutine(DespawnWhen(system, () => !system.IsPlaying));
        return system;
    }

    private IEnumerator DespawnWhen(Component instance, Func<bool> hasFinished)
    {
        do
            yield return null;
        while (!hasFinished());
        Despawn(instance);
    }
}
