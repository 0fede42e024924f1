namespace Tarvik.Engine;

/// <summary>Something that a canvas draws and the pointer can hit. It is built again only when marked dirty.</summary>
public abstract class Graphic : UiComponent
{
    private readonly Mesh mesh_ = new();
    private Rect builtFor_;
    private Texture? texture_;
    private bool verticesDirty_ = true;
    private bool materialDirty_ = true;

    [Authored]
    public Color Color { get; set => Restyle(ref field, value); } = Color.White;

    /// <summary>The pointer stops at its rectangle, whatever it draws there.</summary>
    [Authored]
    public bool TakesHits { get; set; } = true;

    /// <summary>What its mesh shows; none for plain colours.</summary>
    private protected virtual Texture? Texture => null;

    /// <summary>Says that its content must be arranged afresh. A change of its rectangle does so by itself.</summary>
    public virtual void SetLayoutDirty() => SetVerticesDirty();

    public virtual void SetVerticesDirty() => verticesDirty_ = true;

    /// <summary>Says that it has another texture.</summary>
    public virtual void SetMaterialDirty() => materialDirty_ = true;

    /// <summary>Fills the mesh, which comes empty, in its local space. The base gives its rectangle.</summary>
    protected virtual void OnBuildMesh(Mesh mesh) => mesh.AddRect(UiRect.Rect, Color, new Rect(0, 0, 1, 1));

    internal virtual void Draw(Painter painter, in Matrix3x2 toScreen, Color tint)
    {
        NoticeResize();
        if (materialDirty_)
            (texture_, materialDirty_) = (Texture, false);
        if (verticesDirty_)
        {
            verticesDirty_ = false;
            mesh_.Clear();
            Invoke(Callback.OnBuildMesh);
        }

        painter.DrawMesh(mesh_, texture_, toScreen, tint);
    }

    private protected void NoticeResize()
    {
        if (UiRect.Rect == builtFor_)
            return;
        builtFor_ = UiRect.Rect;
        SetLayoutDirty();
    }

    /// <summary>Stores a setting that its mesh depends on.</summary>
    private protected void Restyle<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return;
        stored = value;
        SetVerticesDirty();
    }

    private protected sealed override void Dispatch(Callback callback)
    {
        if (callback == Callback.OnBuildMesh)
            OnBuildMesh(mesh_);
        else
            base.Dispatch(callback);
    }
}
