using System.Collections;

namespace Tarvik;

/// <summary>Owns the one Lua environment, and replaces it for a restart.</summary>
public sealed class LuaManager : SingletonBehaviour<LuaManager>
{
    private LuaEnv? luaEnv_;
    private LuaLoader? luaLoader_;

    public LuaEnv LuaEnv => luaEnv_ ?? throw new InvalidOperationException("The Lua environment has not been made.");

    /// <summary>Set by the scripts when their own start-up is done. Script-driven components wait for it.</summary>
    public bool Ready { get; set; }

    /// <summary>A new reference to Lua's require. The caller disposes it.</summary>
    public LuaFunction Require
    {
        get
        {
            using var globals = LuaEnv.Globals;
            return globals.Get<LuaFunction>("require") ?? throw new LuaException("the global require is gone");
        }
    }

    /// <summary>Starts a new environment, which has no loader. The old one works until the end of the frame.</summary>
    public void Reset()
    {
        // A script may be what asked for this, and its environment cannot close under it.
        if (luaEnv_ is not null)
            StartRoutine(DisposeAtEndOfFrame(luaEnv_));

        luaEnv_ = new LuaEnv(ScriptSurface.Instance, App.Console.Info, App.Console.Error);
        App.State<OpenEnvironments>().Add(luaEnv_);
        LuaExtensions.Open(luaEnv_.State);
        Ready = false;
        luaLoader_ = null;
    }

    public void AddLoader(LuaLoader loader)
    {
        LuaEnv.AddLoader(loader, loader.Misses);
        luaLoader_ = loader;
    }

    /// <summary>A file from the loader's search paths, by its path as it stands; null when there is none.</summary>
    public byte[]? SearchFile(string path) =>
        (luaLoader_ ?? throw new InvalidOperationException("No loader is installed.")).SearchFile(ref path);

    protected override void OnAwake() => Reset();

    protected override void OnLateFrame() => luaEnv_?.Tidy();

    private static IEnumerator DisposeAtEndOfFrame(LuaEnv replaced)
    {
        yield return Wait.EndOfFrame;
        try
        {
            replaced.Dispose();
        }
        catch (Exception failure)
        {
            Log.Error(failure);
        }
    }

    /// <summary>Closes what is left when the app ends, after the last object has had its "OnDestroy".</summary>
    private sealed class OpenEnvironments : IDisposable
    {
        private readonly List<LuaEnv> environments_ = [];

        public void Add(LuaEnv environment)
        {
            environments_.RemoveAll(earlier => earlier.IsClosed);
            environments_.Add(environment);
        }

        public void Dispose()
        {
            foreach (var environment in environments_.ToArray())
                environment.Dispose();
        }
    }
}
