namespace Tarvik.Engine;

/// <summary>A part of a scene object. It is made by <see cref="SceneObject.AddComponent(Type)"/>.</summary>
public abstract class Component : EngineObject
{
    private bool created_;
    private bool retired_;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>Its own switch. Disabling it deactivates it, whatever its object does.</summary>
    [Authored]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (created_)
                UpdateRunning();
        }
    } = true;

    /// <summary>True from just before <see cref="OnActivate"/> until just before <see cref="OnDeactivate"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Changes at every activation and deactivation, which is how it leaves each roster.</summary>
    internal int Epoch { get; private set; }

    /// <summary>The listeners that a file has put on its events.</summary>
    internal Wire[] Wires { get; set; } = [];

    /// <summary>It has not begun to be destroyed, and its object is active.</summary>
    private protected bool IsAwake => !retired_ && SceneObject.IsActiveInHierarchy;

    /// <summary>Copies its object, as <see cref="SceneObject.Copy"/> does, and gives its counterpart.</summary>
    public Component Copy(Transform? parent = null)
    {
        var place = SceneObject.Components.IndexOf(this, EqualityComparer<Component>.Default);
        return place >= 0
            ? SceneObject.Copy(parent).Components[place]
            : throw new InvalidOperationException($"{this} has been destroyed.");
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject.Path}";

    /// <summary>Runs once, when its object is first active, even if the component is disabled.</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnActivate()
    {
    }

    protected virtual void OnDeactivate()
    {
    }

    /// <summary>Runs after the last deactivation, and only if <see cref="OnCreate"/> has run.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Runs a callback. A failure is reported and ends only that callback.</summary>
    internal void Invoke(Callback callback)
    {
        if (!created_ || IsDestroyed)
            return;

        try
        {
            Dispatch(callback);
        }
        catch (Exception failure)
        {
            App.Console.Report(failure, $"{callback} of {this}");
        }
    }

    internal void CreateIfDue()
    {
        if (created_ || !IsAwake)
            return;
        created_ = true;
        Invoke(Callback.OnCreate);
    }

    /// <summary>Goes by the present state alone, so a callback may change that state and come back here.</summary>
    internal virtual void UpdateRunning()
    {
        var shouldRun = created_ && Enabled && IsAwake;
        if (shouldRun == IsRunning)
            return;

        IsRunning = shouldRun;
        Epoch++;
        if (shouldRun)
            Enrol();
        Invoke(shouldRun ? Callback.OnActivate : Callback.OnDeactivate);
    }

    /// <summary>Runs its last callbacks.</summary>
    internal void Retire()
    {
        if (retired_)
            return;
        retired_ = true;
        UpdateRunning();
        Invoke(Callback.OnDestroyed);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal sealed override void DestroyNow()
    {
        Retire();
        SceneObject.Detach(this);
        MarkDestroyed();
    }

    internal override void CheckDestroyable() => SceneObject.CheckDestroyable();

    /// <summary>Joins the rosters through which the frame reaches it. Called at every activation.</summary>
    private protected virtual void Enrol()
    {
    }

    /// <summary>Runs in each frame after the tweens, for those that enrol with the animated.</summary>
    private protected virtual void OnAnimate()
    {
    }

    private protected virtual void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.OnCreate:
                OnCreate();
                break;
            case Callback.OnActivate:
                OnActivate();
                break;
            case Callback.OnDeactivate:
                OnDeactivate();
                break;
            case Callback.OnDestroyed:
                OnDestroyed();
                break;
            case Callback.OnAnimate:
                OnAnimate();
                break;
        }
    }
}

internal enum Callback
{
    OnCreate,
    OnActivate,
    OnDeactivate,
    OnDestroyed,
    OnFirstFrame,
    OnPhysicsStep,
    OnFrame,
    OnAnimate,
    OnLateFrame,
    OnLayout,
    OnBuildMesh,
    OnAppPause,
    OnAppQuit,
}
