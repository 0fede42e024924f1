namespace Tarvik;

/// <summary>The persistent root under which every service lives.</summary>
public static class SingletonBehaviour
{
    public static Transform Parent => App.Current.State<Root>().Transform;

    private sealed class Root() : PersistentRoot(nameof(SingletonBehaviour));
}

/// <summary>A service of which one instance lives per app. Callers ask <see cref="Instance"/> each time.</summary>
public abstract class SingletonBehaviour<T> : ScriptComponent where T : SingletonBehaviour<T>, new()
{
    /// <summary>Finds the service or creates it. Once it has been destroyed, this is null for good.</summary>
    public static T? Instance => App.Current.State<Registration>().Resolve();

    /// <summary>For callers that cannot do without the service.</summary>
    internal static T Required => Instance ?? throw new InvalidOperationException($"{FullName} has been destroyed.");

    private static string FullName => typeof(T).FullName!;

    /// <summary>Initialises the one instance. A duplicate never gets here.</summary>
    protected virtual void OnAwake()
    {
    }

    protected sealed override void OnCreate()
    {
        if (!App.State<Registration>().TryRegister((T)this))
        {
            Log.Warnf("{0} (Singleton) already exists", FullName);
            SceneObject.Destroy();
            return;
        }

        SceneObject.Name = FullName;
        Transform.SetParent(SingletonBehaviour.Parent);
        OnAwake();
    }

    protected override void OnDestroyed() => App.State<Registration>().Unregister((T)this);

    private sealed class Registration
    {
        private T? instance_;
        private bool destroyed_;
        private bool warnForDestroyed_ = true;

        public T? Resolve()
        {
            if (destroyed_)
            {
                if (warnForDestroyed_)
                {
                    warnForDestroyed_ = false;
                    Log.Warnf("{0} (Singleton) already destroyed, Returning null.", FullName);
                }

                return null;
            }

            if (!instance_.Exists())
                instance_ = App.Current.Scenes.FindFirst<T>();
            return instance_ ?? new SceneObject().AddComponent<T>();
        }

        public bool TryRegister(T service)
        {
            if (instance_.Exists() && instance_ != service)
                return false;
            instance_ = service;
            return true;
        }

        public void Unregister(T service)
        {
            if (instance_ != service)
                return;
            instance_ = null;
            destroyed_ = true;
        }
    }
}
