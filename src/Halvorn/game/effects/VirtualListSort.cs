using System.Globalization;
using Tarvik.VirtualList;

/// <summary>
/// Keeps the children of a list's content in descending order of the numbers in their names, twice a second,
/// but not while the player drags the list. A name that is no number sorts as 0.
/// </summary>
[Needs(typeof(VirtualListAdapter))]
[OnePerObject]
public sealed class VirtualListSort : ScriptComponent
{
    private const float kInterval = 0.5f;
    private const NumberStyles kKey = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite
        | NumberStyles.AllowTrailingWhite;

    public float checkTime = kInterval;

    [Authored]
    public Transform? CheckTransform;

    private VirtualListAdapter? _virtualList;

    protected override void OnFirstFrame() => _virtualList = SceneObject.GetComponent<VirtualListAdapter>();

    protected override void OnFrame()
    {
        checkTime -= Time.Delta;
        if (checkTime >= 0)
            return;

        checkTime = kInterval;
        if (_virtualList is not { IsDragging: true })
            Sort();
    }

    private static int KeyOf(Transform child) =>
        int.TryParse(child.SceneObject.Name, kKey, CultureInfo.InvariantCulture, out var key) ? key : 0;

    private void Sort()
    {
        if (!CheckTransform.Exists())
            return;

        // OrderByDescending is stable, so children of equal keys keep their order.
        var ordered = CheckTransform.Children.ToArray().OrderByDescending(KeyOf).ToArray();
        foreach (var child in ordered)
            child.SiblingIndex = CheckTransform.ChildCount - 1;
    }
}
