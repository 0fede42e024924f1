namespace Tarvik.Engine;

/// <summary>The view of one item of a recycling list: a copy of the item template, and the item it shows now.</summary>
public class ItemHolder
{
    private UiRect? root_;

    public UiRect Root => root_ ?? throw new InvalidOperationException("The holder has not been given its view.");

    /// <summary>From 0.</summary>
    public int ItemIndex { get; set; }

    /// <summary>Copies the template under the parent, and collects the parts of the copy.</summary>
    public void Init(UiRect template, UiRect parent, int itemIndex, bool activateRootGameObject = true)
    {
        root_ = (UiRect)template.SceneObject.Copy(parent).Transform;
        ItemIndex = itemIndex;
        root_.SceneObject.SetActive(activateRootGameObject);
        CollectViews();
    }

    /// <summary>Takes a view that the list has made itself.</summary>
    internal void Adopt(UiRect root, int itemIndex) => (root_, ItemIndex) = (root, itemIndex);

    /// <summary>Finds the parts of the view that a derived holder keeps at hand.</summary>
    public virtual void CollectViews()
    {
    }
}

/// <summary>One cell of a recycling grid. Its visible content is in its views rectangle.</summary>
public class CellHolder : ItemHolder
{
    public const string kViewsName = "Views";

    private UiRect? views_;

    /// <summary>The child of the root named "Views", or the root itself where there is none.</summary>
    public UiRect Views => views_ ?? Root;

    public override void CollectViews() => views_ = Root.Find(kViewsName) as UiRect;
}

/// <summary>A row of a vertical grid, or a column of a horizontal one.</summary>
public sealed class CellGroupHolder<TCell> : ItemHolder where TCell : CellHolder, new()
{
    public TCell[] Cells { get; internal set; } = [];
}
