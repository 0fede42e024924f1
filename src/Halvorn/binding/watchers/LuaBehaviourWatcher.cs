/*
 * Looks up OnValueChanged by name on the script instance at each value, so a function replaced at
 * run time is picked up; a missing instance or function is logged and the value dropped.
 */
namespace Tarvik.MVVM.Watcher;

/// <summary>Hands every value to the OnValueChanged function of a script instance.</summary>
public sealed class LuaBehaviourWatcher : ComponentWatcher<LuaBehaviour>, INotifyValueChanged
{
    public void OnValueChanged(bool value) => OnValueChangedImpl(value);

    public void OnValueChanged(int value) => OnValueChangedImpl(value);

    public void OnValueChanged(string? value) => OnValueChangedImpl(value);

    public void OnValueChanged(LuaTable? value) => OnValueChangedImpl(value);

    private void OnValueChangedImpl<T>(T value)
    {
        if (Driven.ScriptInstance is not { } instance)
        {
            Log.Error($"LuaBehaviour on {SceneObject.ScenePath()} has no scriptInstance");
            return;
        }

        if (instance.Get<object>("OnValueChanged") is not LuaFunction function)
        {
            Log.Error($"LuaBehaviour on {SceneObject.ScenePath()} not implement OnValueChanged");
            return;
        }

        // The instance goes first, as the function's self. The function handle is released after
        // each call, even when the call throws.
        using (function)
            function.Call(instance, value);
    }
}
