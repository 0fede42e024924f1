namespace Tarvik;

public sealed partial class LuaBehaviour
{
    private static readonly Tick[] ticks_ =
    [
        new("Update", (on, call) => on.OnUpdate += call, (on, call) => on.OnUpdate -= call),
        new("LateUpdate", (on, call) => on.OnLateUpdate += call, (on, call) => on.OnLateUpdate -= call),
        new("FixedUpdate", (on, call) => on.OnFixedUpdate += call, (on, call) => on.OnFixedUpdate -= call),
    ];

    private readonly Dictionary<string, Action> callbackDict_ = [];

    // What is on each of the manager's lists. A callback may change the registered ones at any moment,
    // so those cannot tell what has to be taken off.
    private readonly Action?[] subscribed_ = new Action?[ticks_.Length];

    /// <summary>
    /// Replaces the callback of that name. The component calls "OnEnable", "OnDisable" and "OnDestroy", and
    /// while it is active "Update", "LateUpdate" and "FixedUpdate". Any other name is only stored.
    /// </summary>
    public void RegisterCallback(string name, Action? callback)
    {
        RemoveCallback(name);
        if (callback is null)
            return;

        callbackDict_.Add(name, callback);
        SyncTicks(only: name);
    }

    public void RemoveCallback(string name)
    {
        if (callbackDict_.Remove(name))
            SyncTicks(only: name);
    }

    public void RemoveAllCallback()
    {
        callbackDict_.Clear();
        SyncTicks();
    }

    private void CallNamed(string name) => callbackDict_.GetValueOrDefault(name)?.Invoke();

    /// <summary>Has each tick subscribed exactly once while active, and not at all otherwise.</summary>
    private void SyncTicks(string? only = null)
    {
        for (var i = 0; i < ticks_.Length; i++)
        {
            var tick = ticks_[i];
            if (only is not null && only != tick.Name)
                continue;

            var wanted = IsActive ? callbackDict_.GetValueOrDefault(tick.Name) : null;
            if (wanted != subscribed_[i] && UpdateManager.Instance is { } updates)
            {
                tick.Remove(updates, subscribed_[i]);
                tick.Add(updates, wanted);
                subscribed_[i] = wanted;
            }
        }
    }

    private sealed record Tick(string Name, Action<UpdateManager, Action?> Add, Action<UpdateManager, Action?> Remove);
}
