/*
 * Gathers the parameterless, non-generic void methods of a script class once per type, so that
 * Bind can turn a name into a delegate and the flags tell which frame callbacks the class
 * overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvik.Engine;

/// <summary>What reflection tells about a script component's class, worked out once.</summary>
internal sealed class ScriptKind
{
    private const BindingFlags kDeclared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ScriptKind> kinds_ = new();

    private readonly Dictionary<string, MethodInfo> methods_ = [];

    private ScriptKind(Type type)
    {
        // Stops short of ScriptComponent, whose own empty callbacks would otherwise set the three
        // flags for every script.
        for (var owner = type; owner != typeof(ScriptComponent); owner = owner.BaseType!)
        {
            // Taking each class by itself also reaches private methods of base classes, which
            // reflection on the derived type leaves out.
            foreach (var method in owner.GetMethods(kDeclared))
            {
                // The walk starts at the most derived class and TryAdd keeps the first entry, so
                // an override wins over its base.
                if (method.ReturnType == typeof(void) && !method.IsGenericMethod && method.GetParameters() is [])
                    methods_.TryAdd(method.Name, method);
            }
        }

        HasPhysicsStep = methods_.ContainsKey(nameof(Callback.OnPhysicsStep));
        HasFrame = methods_.ContainsKey(nameof(Callback.OnFrame));
        HasLateFrame = methods_.ContainsKey(nameof(Callback.OnLateFrame));
    }

    public bool HasPhysicsStep { get; }

    public bool HasFrame { get; }

    public bool HasLateFrame { get; }

    public static ScriptKind Of(Type type) => kinds_.GetOrAdd(type, static type => new ScriptKind(type));

    public Action Bind(ScriptComponent script, string name) =>
        methods_.TryGetValue(name, out var method)
            ? method.CreateDelegate<Action>(script)
            : throw new ArgumentException(
                $"{script} has no parameterless method '{name}'; {Choices.Offer(name, methods_.Keys)}");
}
