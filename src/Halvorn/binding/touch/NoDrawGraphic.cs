namespace Tarvik;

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
