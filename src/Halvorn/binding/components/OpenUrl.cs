namespace Tarvik;

/// <summary>Opens a link when its object's button is clicked.</summary>
[OnePerObject]
[Needs(typeof(Button))]
public sealed class OpenUrl : ScriptComponent
{
    [Authored]
    public string? Url;

    protected override void OnCreate() => SceneObject.GetComponent<Button>()!.Clicked += Open;

    private void Open()
    {
        if (this.Exists() && !string.IsNullOrEmpty(Url))
            App.Device.OpenUrl(Url);
    }
}
