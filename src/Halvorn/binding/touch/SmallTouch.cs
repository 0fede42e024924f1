namespace Tarvik;

/// <summary>Passes on its toggle's changes, inverted.</summary>
[OnePerObject]
[Needs(typeof(Toggle))]
public sealed class InvertedToggleEvent : ScriptComponent
{
    public event Action<bool>? onValueChanged;

    protected override void OnCreate() =>
        SceneObject.GetComponent<Toggle>()!.ValueChanged += isOn => onValueChanged?.Invoke(!isOn);
}

/// <summary>Catches the pointer over its rectangle and draws nothing.</summary>
[OnePerObject]
public sealed class NoDrawGraphic : Graphic
{
    public override void SetLayoutDirty()
    {
    }

    public override void SetVerticesDirty()
    {
    }

    public override void SetMaterialDirty()
    {
    }

    protected override void OnBuildMesh(Mesh mesh)
    {
    }
}
