namespace Tarvik.Engine;

/// <summary>A component that only a UI object can carry. It is laid out and drawn while it is under a canvas.</summary>
public abstract class UiComponent : ScriptComponent
{
    public UiRect UiRect => (UiRect)Transform;

    /// <summary>Brings what it arranges up to date. Runs in each frame before drawing, parents first.</summary>
    private protected virtual void OnLayout()
    {
    }

    private protected override void Dispatch(Callback callback)
    {
        if (callback == Callback.OnLayout)
            OnLayout();
        else
            base.Dispatch(callback);
    }
}
