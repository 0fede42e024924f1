namespace Boot;

/// <summary>Leads straight on to another scene, at the first frame.</summary>
public sealed class SceneLink : ScriptComponent
{
    [Authored]
    public string Scene = "";

    protected override void OnFirstFrame() => App.Scenes.Load(Scene);
}
