using System.Collections;

namespace Tarvik;

/// <summary>
/// Lets a Lua module drive a scene object. The module returns a constructor, which takes a view table and
/// the arguments, registers its callbacks on this component, and returns the script instance.
/// </summary>
public sealed partial class LuaBehaviour : ScriptComponent
{
    private const string kChunkName = "chunk";

    private const string kBootstrap =
        "\r\n                local lib = ..."
        + "\r\n                return require(lib)(select(2, ...))"
        + "\r\n            ";

    /// <summary>The dotted name of the module; empty for no script.</summary>
    [Authored]
    public string? Script;

    /// <summary>A Lua expression that gives the table of arguments; empty for none.</summary>
    [Authored]
    public string? Args;

    private LuaTable? scriptInstance_;

    // From the first frame until the instance is tried. The routine ends with the object's activity; this does not.
    private bool awaitsReady_;
    private Routine? readyRoutine_;

    /// <summary>Built on the first read, whether or not the scripts are ready. This component owns it.</summary>
    public LuaTable? ScriptInstance
    {
        get
        {
            if (!string.IsNullOrEmpty(Script) && !IsDestroyed)
                CreateScriptInstance();
            return scriptInstance_;
        }
    }

    /// <summary>True between activation and deactivation.</summary>
    public bool IsActive { get; private set; }

    /// <summary>A new view table. The caller disposes it.</summary>
    public LuaTable Collect()
    {
        var view = LuaManager.Required.LuaEnv.NewTable();
        Collect(view);
        return view;
    }

    /// <summary>Writes the bound components, then the three fixed entries, which win over any namesakes.</summary>
    public void Collect(LuaTable view)
    {
        foreach (var entry in ComponentBindList)
            view.Set(entry.Name, entry.Component);
        view.Set("gameObject", SceneObject);
        view.Set("transform", Transform);
        view.Set("behaviour", this);
    }

    protected override void OnFirstFrame()
    {
        awaitsReady_ = !string.IsNullOrEmpty(Script);
        AwaitReady();
    }

    protected override void OnActivate()
    {
        IsActive = true;
        CallNamed("OnEnable");
        SyncTicks();
        AwaitReady();
    }

    protected override void OnDeactivate()
    {
        IsActive = false;
        try
        {
            CallNamed("OnDisable");
        }
        finally
        {
            SyncTicks();
        }
    }

    protected override void OnDestroyed()
    {
        try
        {
            CallNamed("OnDestroy");
        }
        finally
        {
            RemoveAllCallback();
            scriptInstance_?.Dispose();
            scriptInstance_ = null;
        }
    }

    private void AwaitReady()
    {
        if (awaitsReady_ && IsActive && readyRoutine_ is not { IsDone: false })
            readyRoutine_ = StartRoutine(CreateWhenReady());
    }

    private IEnumerator CreateWhenReady()
    {
        while (!LuaManager.Required.Ready)
            yield return null;

        awaitsReady_ = false;
        CreateScriptInstance();
    }

    private void CreateScriptInstance()
    {
        if (scriptInstance_ is not null)
            return;

        var env = LuaManager.Required.LuaEnv;
        using var bootstrap = env.LoadString(kBootstrap, kChunkName);
        using var args = EvaluateArgs(env);
        using var view = Collect();
        scriptInstance_ = bootstrap.Evaluate<string?, LuaTable, LuaTable?, LuaTable>(Script, view, args);
    }

    private LuaTable? EvaluateArgs(LuaEnv env)
    {
        if (string.IsNullOrEmpty(Args))
            return null;

        using var chunk = env.LoadString("return " + Args, kChunkName);
        return chunk.Evaluate<LuaTable>();
    }
}
