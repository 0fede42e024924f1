namespace Tarvik;

/// <summary>
/// Loads from the asset catalog with callbacks. A failed template or scene operation is logged and calls nothing,
/// and those that are still pending can all be abandoned at once.
/// </summary>
public static class AssetCatalogLoader
{
    public interface ICancelable
    {
        void Cancel();
    }

    /// <summary>The template and scene operations that are still pending.</summary>
    [LuaHidden]
    public static IReadOnlyCollection<ICancelable> CancelableRegistry => Pending;

    private static HashSet<ICancelable> Pending => App.Current.State<Registry>().Pending;

    private static AssetCatalog Catalog => App.Current.Assets;

    /// <summary>The caller gives each template that it gets back with <see cref="ReleaseObject"/>.</summary>
    public static void LoadObjectAsync(string key, Action<ObjectTemplate>? callback) =>
        Follow(Catalog.Load<ObjectTemplate>(key), "Load {0} failed: {1}", key, callback);

    /// <summary>Every template in a folder. They stay loaded.</summary>
    public static void LoadObjectsAsync(string key, Action<List<ObjectTemplate>>? callback) =>
        Follow(Catalog.LoadAll<ObjectTemplate>(key), "Load {0} failed: {1}", key, callback);

    public static void ReleaseObject(ObjectTemplate template) => Catalog.Release(template);

    public static void LoadSceneAsync(string key, SceneLoadMode mode, Action<SceneInstance>? callback) =>
        Follow(Catalog.LoadScene(key, mode), "LoadScene {0} failed: {1}", key, callback);

    public static void UnloadSceneAsync(SceneInstance sceneInstance, Action<SceneInstance>? callback) =>
        Follow(Catalog.UnloadScene(sceneInstance), "UnloadScene {0} failed: {1}", sceneInstance.Scene.Name, callback);

    /// <summary>Blocks the frame. Null if it fails. The sprite needs no giving back.</summary>
    public static Sprite? LoadSpriteSync(string spritePath)
    {
        var load = Catalog.Load<Sprite>(spritePath);
        var sprite = load.WaitForCompletion();
        load.Release();
        return sprite;
    }

    /// <summary>Calls back with null if it fails. The sprite needs no giving back.</summary>
    public static void LoadSpriteAsync(string spritePath, Action<Sprite?>? onComplete) =>
        Catalog.Load<Sprite>(spritePath).Completed += load =>
        {
            try
            {
                if (load.Error is { } failure)
                    App.Current.Console.Report(failure, "a sprite load");
                onComplete?.Invoke(load.Result);
            }
            finally
            {
                load.Release();
            }
        };

    /// <summary>Abandons every pending template and scene operation. Their callbacks never run.</summary>
    public static void Reset()
    {
        foreach (var pending in Pending)
            pending.Cancel();
        Pending.Clear();
    }

    public static CancelableOperationHandle<T> ToCancelable<T>(this AssetOperation<T> handle) where T : class =>
        new(handle);

    private static void Follow<T>(AssetOperation<T> operation, string failure, string name, Action<T>? callback)
        where T : class =>
        operation.ToCancelable().Completed += done =>
        {
            if (done.Result is { } result)
            {
                callback?.Invoke(result);
                return;
            }

            // Nobody else has it to give back.
            done.Release();
            Log.Errorf(failure, name, done.Error);
        };

    /// <summary>An operation that is in the registry until it completes.</summary>
    public sealed class CancelableOperationHandle<T> : ICancelable where T : class
    {
        private readonly AssetOperation<T> handle_;
        private readonly HashSet<Action<AssetOperation<T>>> completed_ = [];

        public CancelableOperationHandle(AssetOperation<T> handle)
        {
            handle_ = handle;
            Completed += _ => Pending.Remove(this);
            Pending.Add(this);
        }

        /// <summary>A callback that is added twice is called once.</summary>
        public event Action<AssetOperation<T>> Completed
        {
            add
            {
                if (completed_.Add(value))
                    handle_.Completed += value;
            }

            remove
            {
                if (completed_.Remove(value))
                    handle_.Completed -= value;
            }
        }

        public void Cancel()
        {
            foreach (var callback in completed_)
                handle_.Completed -= callback;
            completed_.Clear();
            handle_.Release();
        }
    }

    private sealed class Registry
    {
        public HashSet<ICancelable> Pending { get; } = [];
    }
}
