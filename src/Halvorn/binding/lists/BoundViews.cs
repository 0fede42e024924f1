namespace Tarvik.VirtualList;

/// <summary>
/// The views that a data source has been handed and not yet taken back, so that each bound view hears of its
/// recycling once, and a view that was never bound not at all.
/// </summary>
internal sealed class BoundViews<THolder> where THolder : ItemHolder
{
    private readonly HashSet<THolder> bound_ = [];

    /// <summary>Hands the view over; gives whether the source asks for it to be measured again.</summary>
    public bool Setup(IDataSource? source, Component list, THolder holder, UiRect view)
    {
        var given = source ?? throw new InvalidOperationException($"{list} binds an item, and has no DataSource");
        var remeasure = given.SetupNode(view, holder.ItemIndex + 1);
        bound_.Add(holder);
        return remeasure;
    }

    public void Remove(IDataSource? source, THolder holder, UiRect view)
    {
        if (bound_.Remove(holder))
            source?.RemoveNode(view);
    }
}
