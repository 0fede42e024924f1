using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarvik.Lua;

/// <summary>The handlers that one environment has on native events, so that closing can remove them.</summary>
internal sealed class Subscriptions(Action<string> report)
{
    // Weak, so that a subscription does not keep its event's owner alive. A static event is its own owner.
    private readonly ConditionalWeakTable<object, List<(EventInfo Event, Delegate Handler)>> byOwner_ = [];

    public void Added(object? target, EventInfo source, Delegate handler) =>
        byOwner_.GetOrCreateValue(target ?? source).Add((source, handler));

    public void Removed(object? target, EventInfo source, Delegate handler)
    {
        if (byOwner_.TryGetValue(target ?? source, out var handlers))
            handlers.Remove((source, handler));
    }

    public void RemoveAll()
    {
        foreach (var (owner, handlers) in byOwner_)
        {
            foreach (var (source, handler) in handlers)
            {
                try
                {
                    source.RemoveEventHandler(owner is EventInfo ? null : owner, handler);
                }
                catch (TargetInvocationException failure)
                {
                    report($"A handler could not be taken off {source.Name}: {failure.InnerException?.Message}");
                }
            }
        }

        byOwner_.Clear();
    }
}
