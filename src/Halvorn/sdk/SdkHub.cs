namespace Halvorn.Sdk;

/// <summary>
/// What both hubs share: the first one made is the instance, and a later one neither replaces it nor is
/// destroyed; a hub at the root of its scene outlives scene loads.
/// </summary>
public abstract class SdkHub<T> : ScriptComponent where T : SdkHub<T>
{
    /// <summary>The first hub made; null before and once it is destroyed.</summary>
    public static T? Instance => App.Current.State<First>().Hub is { } hub && hub.Exists() ? hub : null;

    protected override void OnCreate()
    {
        var first = App.State<First>();
        if (!first.Hub.Exists())
            first.Hub = (T)this;
        if (Transform.Parent is null)
            SceneObject.KeepAcrossScenes();
    }

    private sealed class First
    {
        public T? Hub { get; set; }
    }
}
