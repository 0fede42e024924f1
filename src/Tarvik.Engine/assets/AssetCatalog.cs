namespace Tarvik.Engine;

/// <summary>
/// Loads assets by key, from the bundles that ship with the app and from remote ones. Reading, downloading and
/// decoding happen on worker threads. No call throws for a bad key or bad content: its operation fails instead.
/// </summary>
public sealed partial class AssetCatalog
{
    private readonly App app_;
    private readonly AppSetup setup_;
    private readonly TaskFactory workers_;
    private readonly List<AssetOperation> open_ = [];
    private AssetLibrary? library_;

    internal AssetCatalog(App app, AppSetup setup)
    {
        (app_, setup_, workers_) = (app, setup, new TaskFactory(setup.Workers));
        bundles_ = new BundleStore(setup.ContentFolder, Path.Combine(setup.DataFolder, "Bundles"), app.Http, Remote);
    }

    /// <summary>The operations that have not been released.</summary>
    public int OpenOperations => Open.Count;

    internal EngineConsole Console => app_.Console;

    private AssetLibrary Library => library_ ??= LibraryOf(ReadShipped());

    private List<AssetOperation> Open
    {
        get
        {
            foreach (var spent in open_.FindAll(static operation => operation.IsSpent))
                spent.Release();
            return open_;
        }
    }

    /// <summary>How many operations that have not been released hold the asset.</summary>
    public int ReferenceCount(string key) => Open.Count(operation => operation.Keys.Contains(key));

    /// <summary>
    /// Loads a sprite, an object template, an animation or audio clip, or a text asset.
    /// With a sub-object name the key is that of a folder, and the name picks the asset in it.
    /// </summary>
    public AssetOperation<T> Load<T>(string key, string? subObject = null) where T : class =>
        Read(library => [One(library, key, typeof(T), subObject)], (reader, keys) => reader.Load<T>(keys[0]));

    /// <summary>Loads every asset of the kind in a folder and below it, in the order of their keys.</summary>
    public AssetOperation<List<T>> LoadAll<T>(string key) where T : class =>
        Read(library => library.Find(key, typeof(T)), (reader, keys) => keys.ConvertAll(reader.Load<T>));

    /// <summary>Loads a template and copies it under the parent. It is released when the copy is destroyed.</summary>
    public AssetOperation<SceneObject> Instantiate(string key, Transform? parent = null)
    {
        var operation = Read(
            library => [One(library, key, typeof(ObjectTemplate), null)],
            (reader, keys) => reader.Load<ObjectTemplate>(keys[0]).Root.Copy(parent));
        operation.HasGone = static copy => copy.IsDestroyed;
        return operation;
    }

    /// <summary>The scene is active when the operation completes. It is released when the scene is unloaded.</summary>
    public AssetOperation<SceneInstance> LoadScene(string key, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var operation = Read(
            library => [One(library, AssetKeys.OfScene(key), typeof(Scene), null)],
            (reader, keys) => new SceneInstance(
                app_.Scenes.Enter(AssetKeys.NameOf(keys[0]), (SceneObject[])reader.Read(keys[0]), mode)));
        operation.HasGone = static loaded => !loaded.Scene.IsLoaded;
        return operation;
    }

    /// <summary>Succeeds also when the scene has gone already. It is released by itself once it is done.</summary>
    public AssetOperation<SceneInstance> UnloadScene(SceneInstance loaded)
    {
        var operation = Start(Task.CompletedTask, () =>
        {
            app_.Scenes.Unload(loaded.Scene);
            return loaded;
        });
        operation.HasGone = static _ => true;
        return operation;
    }

    /// <summary>Releases one of the operations that have delivered this object.</summary>
    public void Release(object asset)
    {
        if (open_.FindLast(operation => operation.Outcome == asset) is { } holder)
            holder.Release();
        else
            Console.Error($"{asset} cannot be released: the catalog holds no load of it.");
    }

    /// <summary>Reads an asset at once, runs nothing, and gives the keys of those that it is made from.</summary>
    /// <exception cref="AssetException">It has a mistake.</exception>
    public IReadOnlyCollection<string> Check(string key)
    {
        var reader = new AssetReader(Library, setup_.Vocabulary, []);
        Library.Require(key, AssetKeys.KindOf(key));
        reader.Read(key);
        return reader.Needs;
    }

    internal void Forget(AssetOperation operation) => open_.Remove(operation);

    internal void WhenDone(Task work, Action onMainThread) =>
        work.ContinueWith(
            _ => app_.Post(onMainThread), default, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private static string One(AssetLibrary library, string key, Type kind, string? subObject)
    {
        if (subObject is not null)
            return library.Find(key, kind, subObject)[0];
        library.Require(key, kind);
        return key;
    }

    private AssetLibrary LibraryOf(CatalogFile catalog) =>
        new(new Locator(catalog, bundles_), setup_.LooseAssets, workers_);

    private AssetOperation<T> Read<T>(Func<AssetLibrary, List<string>> find, Func<AssetReader, List<string>, T> build)
        where T : class => Attempt(() =>
    {
        var library = Library;
        var keys = find(library);
        var prepared = library.Prepare(keys);
        var work = Task.WhenAll(prepared.Values);
        var operation = Start(work, () =>
        {
            library.Retire(prepared);
            return build(new AssetReader(library, setup_.Vocabulary, prepared), keys);
        });
        operation.Keys = keys;

        // For one that fails, or is released before it completes.
        WhenDone(work, () => library.Retire(prepared));
        return operation;
    });

    /// <summary>Turns a refusal to start into an operation that fails.</summary>
    private AssetOperation<T> Attempt<T>(Func<AssetOperation<T>> start) where T : class
    {
        try
        {
            return start();
        }
        catch (AssetException refusal)
        {
            return Start<T>(Task.FromException(refusal), () => throw refusal);
        }
    }

    private AssetOperation<T> Start<T>(Task work, Func<T> finish) where T : class
    {
        var operation = new AssetOperation<T>(this, work, finish);
        Open.Add(operation);
        return operation;
    }
}
