namespace Tarvik;

/// <summary>Destroys its object a time after it was created.</summary>
[OnePerObject]
public sealed class DestroySelf : ScriptComponent
{
    [Authored]
    public float TTL;

    protected override void OnCreate() => CallLater(nameof(Release), TTL);

    private void Release() => SceneObject.Destroy();
}

/// <summary>Deactivates its object a time after each activation, whatever has happened to it meanwhile.</summary>
[OnePerObject]
public sealed class HideSelf : ScriptComponent
{
    [Authored]
    public float TTL;

    protected override void OnActivate() => CallLater(nameof(Hide), TTL);

    private void Hide() => SceneObject.SetActive(false);
}
